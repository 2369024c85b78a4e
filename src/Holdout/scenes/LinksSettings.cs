namespace Holdout.Scenes;
/// <summary>Addresses on the web: the ones the game opens in the browser and the one it only asks.</summary>
public static class LinksSettings
{
    /// <summary>Where the players' community meets (the pause panel's "Community" button). A placeholder until the channel opens.</summary>
    public const string CommunityAddress = "https://holdout.example/community";

    /// <summary>
    /// Asked at the start of the level to tell whether the rewarded video can be offered: a tiny
    /// page that phones themselves use to test their connection, answered with an empty 204.
    /// </summary>
    public const string ConnectivityProbeUrl = "https://connectivitycheck.gstatic.com/generate_204";
}
