using Holdout.Engine;

namespace Holdout.Desktop;

/// <summary>What the frame loop loads and reports beside the tree: pictures, fonts, sounds, the start-up trace.</summary>
internal sealed record FrameAssets(FontSet Fonts, TextureCache Textures, FrameCounters Counters, StartupTrace Trace, string Dir, ILog Log);
