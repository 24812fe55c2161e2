namespace Pawtown.Engine;

/// <summary>The window's size in pixels (set by the host) and the screen-sleep setting.</summary>
public static class Screen
{
    public static int Width => EngineRuntime.Current.ScreenWidth;
    public static int Height => EngineRuntime.Current.ScreenHeight;

    /// <summary><see cref="Engine.SleepTimeout.NeverSleep"/> keeps the screen awake; the host honours it where it can.</summary>
    public static int SleepTimeout
    {
        get => EngineRuntime.Current.SleepTimeout;
        set => EngineRuntime.Current.SleepTimeout = value;
    }
}
