namespace Holdout.Scenes.Level;
/// <summary>Puts the level's windows into the scene: info panel, upgrade windows, map, level buttons.</summary>
public static class PanelsSetup
{
    public static void Build(LevelContext ctx)
    {
        InfoPanelSetup.Build(ctx);
        UpgradeWindowsSetup.Build(ctx);
        MapPanelSetup.Build(ctx);
        PauseMenuSetup.Build(ctx);
    }
}
