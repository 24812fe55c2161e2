using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// The story side of a gameplay scene, bound to its dialogue and cutscene managers: the dialogue
/// box on the HUD, the cutscene camera, director and container with the scene's cutscenes, the
/// overlay with fade and skip, the HUD hidden while a cutscene plays, and the pet's hand-over to
/// the timelines.
/// </summary>
public static class StoryStage
{
    public static void Build(GameObject managers, GameManager game, UIManager hud, int mode)
    {
        DialogueManager? talk = managers.GetComponentInChildren<DialogueManager>(true);
        if (talk is not null) DialogueBoxPrefab.Build(hud.Transform, talk).Transform.SetSiblingIndex(BoxSlot(hud));
        else Debug.LogWarning("No DialogueManager For The Dialogue Box");

        TimelineManager? cuts = managers.GetComponentInChildren<TimelineManager>(true);
        if (cuts is null)
        {
            Debug.LogWarning("No TimelineManager For The Cutscenes");
            return;
        }
        CutsceneOverlayPrefab.Build(cuts);
        // The whole HUD goes while a cutscene plays; the focus shots' own control group sits inside it.
        cuts.HideUIElement = [.. cuts.HideUIElement, hud.GameObject.GetComponent<CanvasGroup>() ?? hud.GameObject.AddComponent<CanvasGroup>()];

        Camera camera = World.Camera(Vector3.Zero, Vec.Forward, "CutsceneCamera");
        camera.GameObject.Tag = "Untagged";
        camera.Depth = 1f;
        camera.GameObject.SetActive(false);
        cuts.CutsceneCamera = camera;

        var director = new GameObject("CutsceneDirector");
        PlayableDirector play = director.AddComponent<PlayableDirector>();
        play.PlayOnAwake = false;
        cuts.playableDirector = play;

        var all = new GameObject("Cutscenes");
        cuts.AllCutscenesAssets = all;

        if (!game.Player.IsAlive())
        {
            Debug.LogWarning("No Player For The Cutscenes");
            return;
        }
        if (game.Player.GetComponent<TimelineHandler>() is null) game.Player.GameObject.AddComponent<TimelineHandler>();
        cuts.Custscens = StoryCutscenes.Build(all.Transform, camera, game.Player, cuts.Fade, mode);
    }

    // Above the controls, below the HUD's message, completion, pause and loading screens.
    static int BoxSlot(UIManager hud)
    {
        if (hud.Controls.IsAlive() && ReferenceEquals(hud.Controls.Transform.Parent, hud.Transform))
            return hud.Controls.Transform.GetSiblingIndex() + 1;
        return 0;
    }
}
