using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Engine.Tests.Core;

public class ServicesAndCloningTests
{
    /// <summary>
    /// The scheme decides: a space in an http address is let through, while text with no scheme, or
    /// with another one, is turned away.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/a b", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org; rm -rf ~", false)]
    [InlineData("", false)]
    public void Only_http_and_https_links_reach_the_opener(string url, bool opened)
    {
        var opener = new RecordingLinkOpener();
        using var rt = EngineRuntime.Start(new EngineRuntimeOptions { LinkOpener = opener });
        Assert.Equal(opened, Application.OpenURL(url));
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
        // A refusal leaves exactly one warning, besides returning false.
        if (!opened) Assert.Single(rt.Capture.Warnings);
    }

    [Fact]
    public void Reachability_comes_from_its_provider_and_quit_is_a_request()
    {
        using var rt = EngineRuntime.Start(new EngineRuntimeOptions { Reachability = new FixedReachability(NetworkReachability.NotReachable) });
        Assert.Equal(NetworkReachability.NotReachable, Application.InternetReachability);
        Application.Quit();
        // The runtime is still up after the call; quitting only raises a flag for the host to act
        // on.
        Assert.True(rt.QuitRequested);
    }

    /// <summary>
    /// Each field is a different kind of thing to clone: a component, a GameObject, an array, a
    /// list and a wired event.
    /// </summary>
    sealed class Part : Behaviour
    {
        public Part? Partner;
        public GameObject? Outside;
        public int[] Numbers = [1, 2];
        public List<Part> Friends = new();
        public EventList OnPoke = new();
        public int Pokes;
        public bool AwokeWithPartner;
        public void Poke() => Pokes++;
        public override void Awake() => AwokeWithPartner = Partner is not null;
    }

    [Fact]
    public void A_clone_copies_fields_and_points_inner_references_at_the_copies()
    {
        using var rt = EngineRuntime.Start();
        var outside = new GameObject("outside");
        var template = new GameObject("button") { Tag = "UI" };
        template.Transform.Position = new Vector3(1, 2, 3);
        var a = template.AddComponent<Part>();
        var childGo = new GameObject("label", template.Transform);
        var b = childGo.AddComponent<Part>();
        a.Partner = b;
        a.Outside = outside;
        a.Friends.Add(b);
        // The handler is bound to b itself, so the clone's event must be rebound or it would poke
        // the template's child.
        a.OnPoke.Wire(b.Poke);
        template.SetActive(false);

        GameObject clone = EngineObject.Instantiate(template);
        Assert.Equal("button(Clone)", clone.Name);
        Assert.Equal("UI", clone.Tag);
        // The active flag is copied too, so the clone has to be switched on by hand.
        Assert.False(clone.ActiveSelf);
        clone.SetActive(true);
        var ca = clone.GetComponent<Part>()!;
        var cb = clone.Transform.GetChild(0).GetComponent<Part>()!;
        Assert.True(ca.AwokeWithPartner); // fields were set before Awake
        Assert.Same(cb, ca.Partner);
        // Objects outside the cloned tree have no copy, so the reference is kept as it was.
        Assert.Same(outside, ca.Outside);
        Assert.Same(cb, Assert.Single(ca.Friends));
        // Arrays are duplicated, so changing the clone's numbers cannot alter the template's.
        Assert.NotSame(a.Numbers, ca.Numbers);
        ca.OnPoke.Invoke();
        Assert.Equal(1, cb.Pokes);
        Assert.Equal(0, b.Pokes);
        Assert.Equal(new Vector3(1, 2, 3), clone.Transform.Position);
    }
}
