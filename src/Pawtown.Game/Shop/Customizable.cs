using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>One category of the shop, as the designers lay it out; only <see cref="itemButtons"/> is filled in by code.</summary>
public class Customizable
{
    public string CustomizableName = "";
    public Transform? FocusPoint;
    public Transform? ItemsContainers;
    public ScrollRect? ScrollContianers;
    public EventList OnSelectEvent = new();

    /// <summary>The list button made last while the lists were built.</summary>
    public Button? itemButtons;
}
