/*
 * Checks when the privacy panel appears and when its accepted event fires. Show builds the panel
 * and its holder as a scene and returns the component together with a count of OnAcceptPolicy
 * calls. The stored "PrivacyPolicy" flag decides the route: without it the panel waits for
 * AcceptOurPrivacyPolicy, with it set to 1 the event runs at once. On the IPhone platform the
 * holder hides and neither happens.
 */
using Pawtown.Engine;
using static Pawtown.Game.Tests.Frontend.FrontendFixture;

namespace Pawtown.Game.Tests.Frontend;

public class PolicyManagerTests
{
    /// <summary>
    /// The count is returned as a function because an int in the tuple would be a copy frozen at 0
    /// or 1. The lambda reads the live variable, which keeps counting when the scene is built
    /// again.
    /// </summary>
    static (PolicyManager Policy, Func<int> Accepted) Show(EngineRuntime rt)
    {
        PolicyManager policy = null!;
        int accepted = 0;
        Open(rt, () =>
        {
            GameObject panel = Hidden("PolicyPanel");
            var holder = new GameObject("Consent");
            policy = holder.AddComponent<PolicyManager>();
            policy.PolicyPanel = panel;
            policy.url = "https://pawtown.example/privacy";
            policy.OnAcceptPolicy.Wire(() => accepted++);
        });
        return (policy, () => accepted);
    }

    [Fact]
    public void Consent_is_asked_once_and_every_later_showing_goes_straight_on()
    {
        using var rt = EngineRuntime.Start();
        var (policy, accepted) = Show(rt);
        Assert.True(policy.PolicyPanel!.ActiveSelf);
        Assert.Equal(0, accepted());
        Assert.False(Prefs.HasKey("PrivacyPolicy"));

        policy.AcceptOurPrivacyPolicy();
        Assert.Equal(1, accepted());
        Assert.Equal(1, Prefs.GetInt("PrivacyPolicy"));
        Assert.False(policy.PolicyPanel.ActiveSelf);

        // The menu again, later in the same install.
        rt.Scenes.LoadNow("Screen");
        // The reload built a new component, while the local variable still points at the one from
        // the previous scene, so it is looked up again.
        policy = EngineObject.FindObjectOfType<PolicyManager>()!;
        Assert.False(policy.PolicyPanel!.ActiveSelf);
        Assert.Equal(2, accepted());
    }

    [Fact]
    public void A_later_showing_runs_the_accepted_events_at_once()
    {
        using var rt = EngineRuntime.Start();
        // Stored before the scene is built, because the flag is read while it opens: the count is
        // already 1 when Show returns.
        Prefs.SetInt("PrivacyPolicy", 1);
        var (policy, accepted) = Show(rt);
        Assert.Equal(1, accepted());
        Assert.False(policy.PolicyPanel!.ActiveSelf);
        policy.ShowPolicy();
        Assert.Equal(2, accepted());
    }

    [Fact]
    public void Reading_the_policy_opens_its_link()
    {
        var links = new RecordingLinkOpener();
        using var rt = EngineRuntime.Start(new EngineRuntimeOptions { LinkOpener = links });
        var (policy, _) = Show(rt);
        policy.VisitWebsite();
        Assert.Equal("https://pawtown.example/privacy", Assert.Single(links.Opened).AbsoluteUri);
    }

    [Fact]
    public void On_the_phone_platform_that_asks_itself_the_panel_holder_hides_and_asks_nothing()
    {
        using var rt = EngineRuntime.Start(new EngineRuntimeOptions { Platform = RuntimePlatform.IPhone });
        var (policy, accepted) = Show(rt);
        Assert.False(policy.GameObject.ActiveSelf);
        Assert.False(policy.PolicyPanel!.ActiveSelf);
        Assert.Equal(0, accepted());
    }
}
