using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>One line of the objective list, as the HUD builds it: the band behind the current step, the mark (a tick once done) and the text.</summary>
public sealed class ObjectiveRow
{
    public GameObject? Root;
    public Image? Highlight;
    public Image? Mark;
    public Text? Label;
}
