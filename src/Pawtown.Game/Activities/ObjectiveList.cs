using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// The HUD's list of the current level's steps, in order: the done ones ticked, the one the player
/// is on highlighted, the later ones dimmed. Whoever runs the level hands it the texts and says
/// when a step begins and when it is done. It hides while it has nothing to show, while one of
/// <see cref="HideWhile"/> is up (the completion, failure and pause cards) and while a cutscene
/// plays; the fold button (Tab on a keyboard) folds it down to its header, and the choice is kept
/// in the preferences.
/// </summary>
public class ObjectiveList : Behaviour
{
    public const string FoldedKey = "ObjectivesFolded";

    /// <summary>Everything the list draws; shown and hidden as a whole.</summary>
    public GameObject? Panel;
    /// <summary>The background, as tall as the header plus the rows on show.</summary>
    public RectTransform? Back;
    /// <summary>The rows' holder, folded away with them.</summary>
    public GameObject? Body;
    /// <summary>The lines; a level with more steps than lines shows the ones round the current step.</summary>
    public ObjectiveRow[] Rows = [];
    /// <summary>"done/all" in the header, so a folded list still tells how far the level is.</summary>
    public Text? CountText;
    public Image? FoldIcon;
    public Sprite? FoldSprite;
    public Sprite? UnfoldSprite;
    public Sprite? DoneMark;
    public Sprite? CurrentMark;
    public Sprite? LaterMark;
    public Color DoneColor = new(1f, 1f, 1f, 0.7f);
    public Color CurrentColor = new(0.16f, 0.13f, 0.22f);
    public Color LaterColor = new(1f, 1f, 1f, 0.45f);
    public Color DoneMarkColor = new(0.36f, 0.78f, 0.36f);
    public Color CurrentMarkColor = new(0.16f, 0.13f, 0.22f);
    public Color LaterMarkColor = new(1f, 1f, 1f, 0.45f);
    /// <summary>Screens that cover the HUD; the list stays out of sight while any of them shows.</summary>
    public GameObject?[] HideWhile = [];
    public float HeaderHeight = 44f;
    public float RowHeight = 34f;
    public float Padding = 8f;
    /// <summary>A long text shrinks down to this size to stay on its line.</summary>
    public int MinFontSize = 14;

    readonly List<string> m_Texts = new();
    readonly List<bool> m_Done = new();
    int m_Begun = -1;
    bool m_Folded;
    int[] m_FontSizes = [];

    /// <summary>Who put the present steps on the list (an activity's <see cref="ObjectiveSteps"/>), if anyone said.</summary>
    public object? Owner { get; private set; }

    public int Count => m_Texts.Count;

    public bool Folded => m_Folded;

    /// <summary>
    /// Folded to its header for now, whatever the player chose, and not kept: the HUD does this
    /// while something it has to show needs the list's room.
    /// </summary>
    public bool FoldedForRoom
    {
        get => m_FoldedForRoom;
        set
        {
            if (m_FoldedForRoom == value) return;
            m_FoldedForRoom = value;
            Refresh();
        }
    }

    bool m_FoldedForRoom;

    /// <summary>True while the panel is up on the HUD.</summary>
    public bool IsShown => Panel.IsAlive() && Panel.ActiveSelf;

    public int DoneCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < m_Done.Count; i++)
                if (m_Done[i]) n++;
            return n;
        }
    }

    /// <summary>
    /// The step the player is on: the one begun last while it is not done, else the first not
    /// done; -1 with every step done or none on the list.
    /// </summary>
    public int Current
    {
        get
        {
            if (m_Begun >= 0 && m_Begun < m_Done.Count && !m_Done[m_Begun]) return m_Begun;
            for (int i = 0; i < m_Done.Count; i++)
                if (!m_Done[i]) return i;
            return -1;
        }
    }

    public string TextOf(int step) => m_Texts[step];

    public ObjectiveState StateOf(int step) =>
        m_Done[step] ? ObjectiveState.Done : step == Current ? ObjectiveState.Current : ObjectiveState.Later;

    public override void Awake()
    {
        m_Folded = Prefs.GetInt(FoldedKey, 0) != 0;
        Refresh();
    }

    // Late, so a card opened by this frame's routines has the list out of the way before the frame is drawn.
    public override void LateUpdate() => UpdateShown();

    /// <summary>A fresh list: every step still to come, the first one current.</summary>
    public void SetObjectives(IReadOnlyList<string> texts, object? owner = null)
    {
        m_Texts.Clear();
        m_Done.Clear();
        for (int i = 0; i < texts.Count; i++)
        {
            m_Texts.Add(texts[i]);
            m_Done.Add(false);
        }
        m_Begun = -1;
        Owner = owner;
        Refresh();
    }

    /// <summary>Empties the list; given an owner, only while that owner's steps are the ones on it.</summary>
    public void Clear(object? owner = null)
    {
        if (owner is not null && !ReferenceEquals(owner, Owner)) return;
        SetObjectives([], null);
    }

    /// <summary>The step is under way: it becomes the current one, unless it is already done.</summary>
    public void Begin(int step)
    {
        if (!InRange(step)) return;
        if (m_Done[step]) return;
        m_Begun = step;
        Refresh();
    }

    public void Complete(int step)
    {
        if (!InRange(step)) return;
        m_Done[step] = true;
        Refresh();
    }

    public void ToggleFold() => SetFolded(!m_Folded);

    public void SetFolded(bool folded)
    {
        m_Folded = folded;
        Prefs.SetInt(FoldedKey, folded ? 1 : 0);
        Refresh();
    }

    bool InRange(int step)
    {
        if (step >= 0 && step < m_Texts.Count) return true;
        Debug.LogWarning("No Objective " + step + " Of " + m_Texts.Count, this);
        return false;
    }

    void UpdateShown()
    {
        if (!Panel.IsAlive()) return;
        bool show = m_Texts.Count > 0 && !Covered() && !CutscenePlaying();
        if (Panel.ActiveSelf != show) Panel.SetActive(show);
    }

    bool Covered()
    {
        for (int i = 0; i < HideWhile.Length; i++)
            if (HideWhile[i].IsAlive() && HideWhile[i]!.ActiveInHierarchy) return true;
        return false;
    }

    static bool CutscenePlaying()
    {
        TimelineManager? cuts = TimelineManager.Instance;
        return Singleton.IsLiving(cuts) && cuts!.playableDirector.IsAlive() && cuts.playableDirector.State != PlayState.Stopped;
    }

    /// <summary>Redraws every row, the count and the fold button from the state.</summary>
    void Refresh()
    {
        // The rows' own sizes, taken once they are there, are the sizes a text starts from before it is shrunk to fit.
        if (m_FontSizes.Length != Rows.Length)
        {
            m_FontSizes = new int[Rows.Length];
            for (int i = 0; i < Rows.Length; i++) m_FontSizes[i] = Rows[i].Label.IsAlive() ? Rows[i].Label!.FontSize : 20;
        }
        int count = m_Texts.Count, current = Current;
        // With more steps than rows the window keeps the step before the current one in sight.
        int first = Math.Clamp((current < 0 ? count : current) - 1, 0, Math.Max(0, count - Rows.Length));
        int shown = Math.Min(count, Rows.Length);
        for (int r = 0; r < Rows.Length; r++)
        {
            ObjectiveRow row = Rows[r];
            int step = first + r;
            bool used = r < shown;
            if (row.Root.IsAlive() && row.Root.ActiveSelf != used) row.Root.SetActive(used);
            if (used) Draw(row, m_FontSizes[r], m_Texts[step], StateOf(step));
        }
        if (CountText.IsAlive()) CountText.Value = count == 0 ? "" : DoneCount + "/" + count;
        bool folded = m_Folded || m_FoldedForRoom;
        if (Body.IsAlive() && Body.ActiveSelf == folded) Body.SetActive(!folded);
        if (FoldIcon.IsAlive())
        {
            Sprite? icon = folded ? UnfoldSprite : FoldSprite;
            if (icon is not null) FoldIcon.Sprite = icon;
        }
        if (Back.IsAlive())
        {
            float rows = folded || shown == 0 ? 0f : shown * RowHeight + Padding;
            Back.SizeDelta = new System.Numerics.Vector2(Back.SizeDelta.X, HeaderHeight + rows);
        }
        UpdateShown();
    }

    void Draw(ObjectiveRow row, int fontSize, string text, ObjectiveState state)
    {
        if (row.Highlight.IsAlive()) row.Highlight.Enabled = state == ObjectiveState.Current;
        if (row.Mark.IsAlive())
        {
            Sprite? mark = state switch { ObjectiveState.Done => DoneMark, ObjectiveState.Current => CurrentMark, _ => LaterMark };
            if (mark is not null) row.Mark.Sprite = mark;
            row.Mark.Color = state switch { ObjectiveState.Done => DoneMarkColor, ObjectiveState.Current => CurrentMarkColor, _ => LaterMarkColor };
        }
        if (!row.Label.IsAlive()) return;
        Text label = row.Label;
        label.Value = text;
        label.Bold = state == ObjectiveState.Current;
        label.Color = state switch { ObjectiveState.Done => DoneColor, ObjectiveState.Current => CurrentColor, _ => LaterColor };
        label.FontSize = FitFontSize(text, fontSize, label.Bold, label.RectTransform.Rect.Width);
    }

    /// <summary>The largest size from <paramref name="size"/> down to the minimum that keeps the text on one line of the row.</summary>
    int FitFontSize(string text, int size, bool bold, float width)
    {
        if (width <= 0f) return size;
        ITextMeasurer m = Ui.TextMeasurer;
        while (size > MinFontSize && m.MeasureWidth(text, size, bold) > width) size--;
        return size;
    }
}
