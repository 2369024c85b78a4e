namespace Holdout.Engine;

/// <summary>What the game may ask of the device it runs on.</summary>
public interface IPlatform
{
    PlatformKind Kind { get; }

    /// <summary>The app's version string, as the menu shows it.</summary>
    string Version { get; }

    /// <summary>Opens a web address in the browser.</summary>
    void OpenUrl(string url);

    /// <summary>Asks the app to quit after the current frame.</summary>
    void Quit();
}
