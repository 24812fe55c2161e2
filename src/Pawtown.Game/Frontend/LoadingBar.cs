using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>The front end's loading bars and ad breaks, shared by its screens.</summary>
internal static class LoadingBar
{
    /// <summary>A load reports 0 to 0.9 while it loads, so the bar reads full when only activation is left.</summary>
    public static float Fill(AsyncOperation op) => Math.Clamp(op.Progress / 0.9f, 0f, 1f);

    public static void Set(Slider? bar, AsyncOperation op)
    {
        if (bar.IsAlive()) bar.Value = Fill(op);
    }

    public static void Show(GameObject? screen, bool show)
    {
        if (screen.IsAlive()) screen.SetActive(show);
    }

    /// <summary>An ad break from a front-end button; a missing or failing ad service only costs the break.</summary>
    public static void RequestBreak()
    {
        try
        {
            AdsManager? ads = AdsManager.instance;
            if (!Singleton.IsLiving(ads)) throw new InvalidOperationException("no ad service running");
            ads!.CallInterstitialAd((int)Adspref.JustStatic, false);
        }
        catch (Exception)
        {
            Debug.LogWarning("Ads Error");
        }
    }

    /// <summary>A click on the screen's own audio source; screens without a sound set stay quiet.</summary>
    public static void Click(Behaviour screen, AudioClip? clip)
    {
        if (clip is null) return;
        AudioSource? source = screen.GetComponent<AudioSource>();
        if (source is null)
        {
            Debug.LogWarning("No AudioSource For ButtonSound", screen);
            return;
        }
        source.PlayOneShot(clip);
    }
}
