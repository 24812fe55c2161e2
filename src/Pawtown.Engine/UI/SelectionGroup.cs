namespace Pawtown.Engine;

/// <summary>
/// A screen or card as keys and the gamepad see it. Put it on the screen's or card's root. When
/// it shows and nothing usable is selected, the first usable control of <see cref="FirstSelected"/>
/// is; the gamepad's east button presses <see cref="Cancel"/> (the back or close button) of the
/// topmost group whose cancel can be used. <see cref="PlayControls"/> marks the HUD over play: its
/// controls are never selected, so the keys that move the pet stay with the pet. The nearest group
/// up the tree is the one that counts for a control.
/// </summary>
public sealed class SelectionGroup : Behaviour
{
    /// <summary>The controls to select first, in order of preference; the first usable one is taken.</summary>
    public Selectable?[] FirstSelected { get; set; } = [];

    /// <summary>The back or close button, pressed by the gamepad's east button.</summary>
    public Button? Cancel { get; set; }

    /// <summary>The controls inside belong to play, not to a menu: keys and the gamepad leave them alone.</summary>
    public bool PlayControls { get; set; }

    /// <summary>Makes <paramref name="go"/> a screen or card with its first controls and its way back.</summary>
    public static SelectionGroup Add(GameObject go, Button? cancel, params Selectable?[] first)
    {
        SelectionGroup g = go.GetComponent<SelectionGroup>() ?? go.AddComponent<SelectionGroup>();
        g.Cancel = cancel;
        g.FirstSelected = first;
        return g;
    }

    /// <summary>The nearest active, enabled group from <paramref name="t"/> up, or null.</summary>
    internal static SelectionGroup? Of(Transform t)
    {
        for (Transform? x = t; x is not null; x = x.Parent)
        {
            List<Component> comps = x.GameObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is SelectionGroup g && g.IsActiveAndEnabled) return g;
        }
        return null;
    }
}
