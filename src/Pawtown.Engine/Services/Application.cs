namespace Pawtown.Engine;

/// <summary>Application services of the current runtime: platform, reachability, quit, links, frame rate.</summary>
public static class Application
{
    static EngineRuntime R => EngineRuntime.Current;

    public static RuntimePlatform Platform => R.Platform;

    public static bool IsMobilePlatform => R.Platform is RuntimePlatform.Android or RuntimePlatform.IPhone;

    public static NetworkReachability InternetReachability => R.Reachability.Reachability;

    public static int TargetFrameRate
    {
        get => R.Clock.TargetFrameRate;
        set => R.Clock.TargetFrameRate = value;
    }

    public static bool IsQuitRequested => R.QuitRequested;

    public static bool IsPaused => R.IsPaused;

    public static string DataPath => R.DataDirectory ?? "";

    /// <summary>Asks the host to end the app after this frame; the preference store is written first.</summary>
    public static void Quit() => R.RequestQuit();

    /// <summary>Opens an http or https link in the system browser; anything else is refused with a warning.</summary>
    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            R.Log.Write(LogLevel.Warning, $"Refused to open link '{url}': only http and https links are opened");
            return false;
        }
        try
        {
            R.LinkOpener.Open(uri);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            R.Log.Write(LogLevel.Warning, $"Could not open link '{uri.AbsoluteUri}': {e.Message}");
            return false;
        }
    }
}
