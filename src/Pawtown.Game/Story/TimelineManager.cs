using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// Plays the scene's cutscenes and switches between gameplay and cutscene presentation: which
/// camera draws, which objects show, the HUD groups, the pet's animator, the skip button, and the
/// full-screen fade that closes every cutscene and opens every gameplay scene.
/// </summary>
[ExecutionOrder(-900)]
public class TimelineManager : Behaviour
{
    static TimelineManager? _Instance;

    public static TimelineManager? Instance => _Instance;

    public Camera? CutsceneCamera;
    public CanvasGroup? Fade;
    public Button? SkipButton;
    public PlayableDirector? playableDirector;
    public List<TimelineAsset> Custscens = new();
    public GameObject? AllCutscenesAssets;
    public GameObject[] CutscenesShowObject = [];
    public GameObject[] CutscenesHideObjects = [];
    public CanvasGroup[] HideUIElement = [];

    /// <summary>Set by <see cref="Init"/>.</summary>
    public TimelineHandler? Player;

    /// <summary>Set by <see cref="Init"/> from the camera manager.</summary>
    public OrbitCamera? MainCamera;

    public override void Awake()
    {
        if (!Singleton.IsLiving(_Instance)) _Instance = this;
    }

    /// <summary>Sixth of the managers at scene start: the scene opens in gameplay presentation, the fade clearing.</summary>
    public void Init()
    {
        GameManager? game = GameManager.Instance;
        Player = Singleton.IsLiving(game) && game!.Player.IsAlive() ? game.Player.GetComponent<TimelineHandler>() : null;
        CameraManager? cameras = CameraManager.Instance;
        MainCamera = Singleton.IsLiving(cameras) ? cameras!.MainCamera : null;
        isTimeLine(false);
    }

    public void PlayFromTimelines(Cutscene CurrentCutscene) => PlayFromTimelines((int)CurrentCutscene);

    public void PlayFromTimelines(int index)
    {
        if (Custscens.Count == 0 || index < 0)
        {
            Debug.LogError("Cutscene " + index + " Out Of Range", this);
            return;
        }
        // Levels name cutscenes a scene may not have yet: the last one stands in.
        if (index >= Custscens.Count) index = Custscens.Count - 1;
        if (!playableDirector.IsAlive())
        {
            Debug.LogWarning("No playableDirector", this);
            return;
        }
        playableDirector.Play(Custscens[index]);
        // Shown, or not, by the cutscene's own TimelineEvents when its object comes on.
        if (SkipButton.IsAlive())
        {
            SkipButton.OnClick.RemoveAllListeners();
            SkipButton.OnClick.AddListener(SkipCutscene);
        }
    }

    /// <summary>Lands just before the end, so the last moments still play and the timeline ends normally.</summary>
    public void SkipCutscene()
    {
        if (!playableDirector.IsAlive()) return;
        playableDirector.Time = playableDirector.Duration - 0.1f;
    }

    public void isTimeLine(bool status)
    {
        if (Player.IsAlive()) Player.IsTimeLine(status);
        else if (status) Debug.LogWarningOnce("No TimelineHandler On Player", this);
        if (MainCamera.IsAlive()) MainCamera.GameObject.SetActive(!status);
        if (CutsceneCamera.IsAlive()) CutsceneCamera.GameObject.SetActive(status);
        for (int i = 0; i < CutscenesHideObjects.Length; i++)
            if (CutscenesHideObjects[i].IsAlive()) CutscenesHideObjects[i].SetActive(!status);
        for (int i = 0; i < CutscenesShowObject.Length; i++)
            if (CutscenesShowObject[i].IsAlive()) CutscenesShowObject[i].SetActive(status);
        for (int i = 0; i < HideUIElement.Length; i++)
        {
            CanvasGroup group = HideUIElement[i];
            if (!group.IsAlive()) continue;
            group.Alpha = status ? 0f : 1f;
            group.BlocksRaycasts = !status;
            // Keys press on-screen buttons on a desktop: a hidden pause button must not freeze the cutscene.
            group.Interactable = !status;
        }
        if (!status) StartRoutine(Fading(0f));
    }

    public void SkipButtonHadler(bool skiable)
    {
        if (SkipButton.IsAlive()) SkipButton.GameObject.SetActive(skiable);
    }

    public void SetAllTimeLineAssets()
    {
        if (!AllCutscenesAssets.IsAlive())
        {
            Debug.LogWarning("No AllCutscenesAssets", this);
            return;
        }
        Transform all = AllCutscenesAssets.Transform;
        for (int i = 0; i < all.ChildCount; i++) all.GetChild(i).GameObject.SetActive(false);
    }

    public void FadingAuto(float timer) => StartRoutine(FadingInOut(timer));

    /// <summary>Moves the overlay's alpha to <paramref name="alpha"/> at one unit per second of game time.</summary>
    public IEnumerator<Wait> Fading(float alpha)
    {
        CanvasGroup? fade = Fade;
        // A scene without an overlay has nothing to clear.
        if (!fade.IsAlive()) yield break;
        // Under a hidden parent this waits for good: the overlay must sit on a shown canvas.
        while (!fade.GameObject.ActiveInHierarchy)
        {
            fade.GameObject.SetActive(true);
            yield return Wait.Frame;
        }
        while (fade.IsAlive())
        {
            if (Mathx.Approximately(fade.Alpha, alpha))
            {
                fade.Alpha = alpha;
                yield break;
            }
            fade.Alpha = Mathx.MoveTowards(fade.Alpha, alpha, Time.DeltaTime);
            yield return Wait.Frame;
        }
    }

    /// <summary>Covers the screen, holds for <paramref name="timer"/> seconds, uncovers; taps are kept off the game throughout.</summary>
    public IEnumerator<Wait> FadingInOut(float timer)
    {
        CanvasGroup? fade = Fade;
        if (!fade.IsAlive())
        {
            Debug.LogWarningOnce("No Fade", this);
            yield break;
        }
        while (!fade.GameObject.ActiveInHierarchy)
        {
            fade.GameObject.SetActive(true);
            yield return Wait.Frame;
        }
        fade.BlocksRaycasts = true;
        while (!Mathx.Approximately(fade.Alpha, 1f))
        {
            fade.Alpha = Mathx.MoveTowards(fade.Alpha, 1f, Time.DeltaTime);
            yield return Wait.Frame;
        }
        fade.Alpha = 1f;
        yield return Wait.ForSeconds(timer);
        while (!Mathx.Approximately(fade.Alpha, 0f))
        {
            fade.Alpha = Mathx.MoveTowards(fade.Alpha, 0f, Time.DeltaTime);
            yield return Wait.Frame;
        }
        fade.BlocksRaycasts = false;
        fade.Alpha = 0f;
    }
}
