/*
 * Checks what the player sees while the game takes control away and gives it back, once for a
 * conversation and once for a cutscene. Both tests open a real gameplay scene, then drive the
 * managers through their singletons, which exist only after Open. Each reads canvas alphas and
 * input flags during the interruption and again after it, so a HUD, box or camera left in the
 * wrong state fails. Frames are stepped by hand, so what is asserted depends on how many have run.
 */
using Pawtown.Content;
using Pawtown.Engine;
using Pawtown.Game;
using static Pawtown.Content.Tests.ContentFixture;

namespace Pawtown.Content.Tests.Story;

public class StoryStageTests
{
    static CanvasGroup BoxGroup() => DialogueManager.Instance!.DialogueBoxAnimator!.GetComponent<CanvasGroup>()!;

    [Theory]
    [InlineData("GamePlay", 0)]
    [InlineData("GamePlay1", 1)]
    public void The_scene_opens_from_black_and_a_conversation_shows_the_box_until_it_is_read(string scene, int mode)
    {
        using var rt = Open(scene, mode);
        TimelineManager cuts = TimelineManager.Instance!;
        Assert.True(RunUntil(rt, () => cuts.Fade!.Alpha == 0f, 70));
        Assert.False(cuts.Fade!.BlocksRaycasts);

        DialogueManager talk = DialogueManager.Instance!;
        CanvasGroup box = BoxGroup();
        Assert.Equal(0f, box.Alpha);
        Assert.False(box.BlocksRaycasts);
        var focus = new GameObject("Bench").Transform;
        talk.StartDialogue(new Dialogue { name = "Mom", Focus = focus, sentences = ["Hi!", "Bye!"] });
        rt.Run(20, 1f / 60f);
        Assert.Equal(1f, box.Alpha);
        Assert.True(box.Interactable);
        Assert.Equal("Mom", talk.nameText!.Value);
        Assert.Equal("Hi!", talk.dialogueText!.ShownValue);
        Assert.Equal(0f, UIManager.Instance!.Controls!.Alpha);

        Press("DialogueBox/Slide/Card/NextButton");
        // The press starts the second sentence, and no frame has run since, so only the first
        // letter of "Bye!" shows. The next press therefore comes mid-sentence and still closes the
        // box, as no sentence is left.
        Assert.Equal("B", talk.dialogueText.ShownValue);
        Press("DialogueBox/Slide/Card/NextButton");
        rt.Run(20, 1f / 60f);
        Assert.Equal(0f, box.Alpha);
        Assert.False(box.Interactable); // a closed box ignores Enter too
        Assert.Equal(1f, UIManager.Instance.Controls.Alpha);
        Assert.Empty(rt.Capture.Errors);
    }

    [Fact]
    public void The_scenes_cutscene_hides_the_HUD_draws_through_its_own_camera_and_skips_to_its_end()
    {
        using var rt = Open("GamePlay");
        TimelineManager cuts = TimelineManager.Instance!;
        CanvasGroup hud = UIManager.Instance!.GetComponent<CanvasGroup>()!;
        Animator pet = GameManager.Instance!.Player!;
        // Kept because the cutscene clears the pet's controller, and the same instance must be
        // back afterwards.
        AnimatorController own = pet.Controller!;
        rt.Run(60, 1f / 60f);

        new GameObject("Intro").AddComponent<TimelineController>().Play();
        rt.Step(1f / 60f);
        Assert.Same(cuts.CutsceneCamera, Camera.Current);
        Assert.Equal(0f, hud.Alpha);
        Assert.False(hud.BlocksRaycasts);
        Assert.Null(pet.Controller);
        Assert.True(cuts.SkipButton!.GameObject.ActiveInHierarchy);
        Assert.All(cuts.CutscenesShowObject, o => Assert.True(o.ActiveSelf));
        // Esc presses the hidden pause button no more, so a cutscene cannot freeze behind an unseen panel.
        Find("PauseButton").GetComponent<Button>()!.Press();
        Assert.Equal(1f, Time.TimeScale);

        cuts.SkipButton.Press();
        // A skip lands 0.1 s before the end, about 6 frames at 60 a second, so 20 leave some
        // slack.
        Assert.True(RunUntil(rt, () => !cuts.CutsceneCamera!.GameObject.ActiveSelf, 20));
        Assert.Same(CameraManager.Instance!.GamePlayCamera, Camera.Current);
        Assert.Equal(1f, hud.Alpha);
        Assert.Same(own, pet.Controller);
        Assert.False(cuts.SkipButton.GameObject.ActiveSelf);
        // Must be read right after the camera switches back, because the fade then clears within
        // 70 frames.
        Assert.True(cuts.Fade!.Alpha > 0.5f); // the timeline covered the hand-back
        Assert.True(RunUntil(rt, () => cuts.Fade.Alpha == 0f, 70));
        Assert.Empty(rt.Capture.Errors);
    }
}
