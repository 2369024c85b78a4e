namespace Holdout.Scenes;

/// <summary>Addresses the game opens in the browser.</summary>
public static class LinksSettings
{
    /// <summary>Where the players' community meets (the pause panel's "Community" button). A placeholder until the channel opens.</summary>
    public const string CommunityAddress = "https://holdout.example/community";
}
