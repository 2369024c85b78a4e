using Holdout.Engine;

namespace Holdout.Scenes.Level;

/// <summary>What the level's builders hand each other while the scene is put together.</summary>
public sealed class LevelContext
{
    public LevelContext(SceneBuilder builder, GameObject canvas)
    {
        Builder = builder;
        Canvas = canvas;
    }

    public SceneBuilder Builder { get; }

    public GameObject Canvas { get; }

    /// <summary>The strip along the top of the screen (resources, clock).</summary>
    public GameObject TopBar { get; set; } = null!;

    /// <summary>The left column (character card, need gauges).</summary>
    public GameObject Side { get; set; } = null!;

    /// <summary>Each room's floor area, where its appliances stand.</summary>
    public Dictionary<Room, GameObject> Rooms { get; } = [];

    /// <summary>The appliances' tooltip panels, drawn above every room so no room covers another's.</summary>
    public GameObject Tooltips { get; set; } = null!;

    /// <summary>Windows and panels drawn above the house (tooltips' panels stay with their appliances).</summary>
    public GameObject Windows { get; set; } = null!;

    public Character Character { get; set; } = null!;

    public CharacterStatus Status { get; set; } = null!;

    public Level1Manager Manager { get; set; } = null!;
}
