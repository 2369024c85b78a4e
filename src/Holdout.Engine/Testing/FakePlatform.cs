/*
 * Stands in for the system in tests: opening a URL or quitting is only recorded, and QuitAsked,
 * once true, stays so.
 */
namespace Holdout.Engine.Testing;

public sealed class FakePlatform(PlatformKind kind, string version = "0.1.0") : IPlatform
{
    public PlatformKind Kind { get; set; } = kind;

    public string Version { get; } = version;

    public List<string> OpenedUrls { get; } = [];

    public bool QuitAsked { get; private set; }

    public void OpenUrl(string url) => OpenedUrls.Add(url);

    public void Quit() => QuitAsked = true;
}
