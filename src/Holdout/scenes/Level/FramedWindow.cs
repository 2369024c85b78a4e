using Holdout.Engine;

namespace Holdout.Scenes.Level;

/// <summary>A window as <see cref="WindowFrame"/> builds it: the dimming overlay (show and hide this), its panel and title.</summary>
public sealed record FramedWindow(GameObject Overlay, GameObject Panel, TextLabel Title);
