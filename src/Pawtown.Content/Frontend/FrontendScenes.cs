namespace Pawtown.Content;

/// <summary>The front end's own scene names and the links its screens open.</summary>
public static class FrontendScenes
{
    public const string ModeSelection = "ModeSelection";
    public const string LevelSelection = "LevelSelection";

    public const string RateLink = "https://pawtown.example/rate";
    public const string MoreGamesLink = "https://pawtown.example/games";
    public const string PrivacyLink = "https://pawtown.example/privacy";
}
