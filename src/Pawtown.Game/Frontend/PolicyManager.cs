using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>The consent panel: asked once per install; every later showing goes straight on.</summary>
public class PolicyManager : Behaviour
{
    public GameObject? PolicyPanel;
    public string url = "";
    public EventList OnAcceptPolicy = new();

    public override void Awake()
    {
        // The phone store's own consent flow covers that platform.
        if (Application.Platform == RuntimePlatform.IPhone)
        {
            GameObject.SetActive(false);
            return;
        }
        ShowPolicy();
    }

    public void ShowPolicy()
    {
        if (Prefs.GetInt("PrivacyPolicy", 0) == 1)
        {
            OnAcceptPolicy.Invoke();
            LoadingBar.Show(PolicyPanel, false);
        }
        else LoadingBar.Show(PolicyPanel, true);
    }

    public void VisitWebsite() => Application.OpenURL(url);

    public void AcceptOurPrivacyPolicy()
    {
        OnAcceptPolicy.Invoke();
        Prefs.SetInt("PrivacyPolicy", 1);
        LoadingBar.Show(PolicyPanel, false);
    }
}
