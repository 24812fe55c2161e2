using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// When an ad break may cut in, checked the moment it would show: not before the player has chosen
/// a first level this run, never over a cutscene, a conversation, a tap task or a countdown, and
/// never while a scene loads. The gap between breaks is the ad network's own setting.
/// </summary>
public static class AdRules
{
    static EngineRuntime? s_Runtime;
    static bool s_LevelChosen;

    /// <summary>A level was chosen (the level selection) or started; from now on breaks may come.</summary>
    public static void LevelChosen()
    {
        s_Runtime = EngineRuntime.Current;
        s_LevelChosen = true;
    }

    public static bool IsLevelChosen => s_LevelChosen && ReferenceEquals(s_Runtime, EngineRuntime.CurrentOrNull);

    /// <summary>Why no break may show now, or null when one may.</summary>
    public static string? WhyNoBreak()
    {
        if (!IsLevelChosen) return "no level has been chosen yet";
        if (EngineRuntime.Current.Scenes.IsLoading) return "a scene is loading";
        if (PlayFocus.Busy() is { } busy) return "a " + busy + " is under way";
        float wait = AdNetwork.Current.SecondsUntilNextInterstitial;
        if (wait > 0f) return $"the last break was less than {AdNetwork.Current.Settings.InterstitialGapSeconds:0} s ago";
        return null;
    }
}
