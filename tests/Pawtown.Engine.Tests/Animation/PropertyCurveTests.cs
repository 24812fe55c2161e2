/*
 * Checks animation that drives UI properties through curves and setters instead of bones.
 * ClothesButton builds a button with two opposite 0.3 s slides between x = 0 and x = -220; two
 * tests play or cross-fade them by state name and read the position between steps. The last test
 * drives a canvas group's alpha from a timeline track.
 */
using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Engine.Tests.Animation;

public class PropertyCurveTests
{
    /// <summary>The clothes button: slides out of view and back, on an animator that runs while the game is paused.</summary>
    static (Animator Animator, RectTransform Button) ClothesButton()
    {
        Ui.CreateCanvas();
        GameObject button = Ui.Create("ClothesButton");
        RectTransform rect = button.Rect();
        // Only X is animated; Y is read back and written unchanged so that the slide keeps the
        // button's height.
        static void SlideX(GameObject go, float x) => go.Rect().AnchoredPosition = new Vector2(x, go.Rect().AnchoredPosition.Y);
        var shown = new AnimationClipData("ClothesButton", 0.3f, loop: false)
            .AddCurve("", "anchoredPosition.x", AnimationCurve.EaseInOut(0f, -220f, 0.3f, 0f), SlideX);
        var hidden = new AnimationClipData("ClothesButtonRev", 0.3f, loop: false)
            .AddCurve("", "anchoredPosition.x", AnimationCurve.EaseInOut(0f, 0f, 0.3f, -220f), SlideX);
        var c = new AnimatorController("clothes button");
        // Idle has no clip, and the button must rest at 0 until a slide is played.
        c.BaseLayer.AddState("Idle");
        c.BaseLayer.AddState("ClothesButton", shown);
        c.BaseLayer.AddState("ClothesButtonRev", hidden);
        Animator a = button.AddComponent<Animator>();
        a.Controller = c;
        // Unscaled time keeps the slide running when the clock's time scale is 0, as the pause
        // test sets it.
        a.UpdateMode = AnimatorUpdateMode.Unscaled;
        return (a, rect);
    }

    [Fact]
    public void A_ui_animator_slides_the_button_out_and_back_even_while_paused()
    {
        using var rt = EngineRuntime.Start();
        var (a, rect) = ClothesButton();
        rt.Clock.TimeScale = 0f;
        rt.Run(2, 0.1f);
        Assert.Equal(0f, rect.AnchoredPosition.X);

        a.Play("ClothesButtonRev");
        rt.Step(0.15f);
        // Half way through the 0.3 s slide; the wide range shows movement without fixing the
        // easing's exact shape.
        Assert.InRange(rect.AnchoredPosition.X, -200f, -20f);
        // This brings the total to 0.45 s, past the clip's end; a clip that doesn't loop holds its
        // last value.
        rt.Run(3, 0.1f);
        Assert.Equal(-220f, rect.AnchoredPosition.X, 3);

        a.Play("ClothesButton");
        rt.Run(4, 0.1f);
        Assert.Equal(0f, rect.AnchoredPosition.X, 3);
    }

    [Fact]
    public void Two_clips_on_one_property_blend_during_a_cross_fade()
    {
        using var rt = EngineRuntime.Start();
        var (a, rect) = ClothesButton();
        a.Play("ClothesButtonRev");
        rt.Run(5, 0.1f); // out at -220
        a.CrossFade("ClothesButton", 0.2f, 0, 1f); // the shown clip's end, 0, blended in over 0.2 s
        rt.Step(0.1f);
        // At 0.1 s of the 0.2 s fade each clip weighs half: 0.5 * -220 + 0.5 * 0 = -110.
        Assert.Equal(-110f, rect.AnchoredPosition.X, 1);
        rt.Step(0.1f);
        Assert.Equal(0f, rect.AnchoredPosition.X, 3);
    }

    [Fact]
    public void A_timeline_fades_a_canvas_group_through_its_alpha()
    {
        using var rt = EngineRuntime.Start();
        Ui.CreateCanvas();
        CanvasGroup fade = Ui.Create<CanvasGroup>("Fade");
        var asset = new TimelineAsset();
        asset.AddTrack(new AlphaTrack(AlphaTargets.Of(fade), AnimationCurve.Linear(0f, 0f, 1f, 1f)));
        var d = new GameObject("director").AddComponent<PlayableDirector>();
        d.Play(asset);
        rt.Run(5, 0.1f);
        // Five steps of 0.1 s reach 0.5 s on a line from 0 to 1 over one second.
        Assert.Equal(0.5f, fade.Alpha, 3);
        rt.Run(10, 0.1f);
        // At 1.5 s the curve is past its end, and the alpha must stay at the last value.
        Assert.Equal(1f, fade.Alpha);
        // An object of an unsupported type is refused when the target is made, before a track can
        // use it.
        Assert.Throws<ArgumentException>(() => AlphaTargets.Of(new object()));
    }
}
