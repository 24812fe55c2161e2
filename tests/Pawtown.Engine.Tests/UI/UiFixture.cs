using System.Numerics;

namespace Pawtown.Engine.Tests.UI;

/// <summary>Small builders for UI tests: a canvas at 1280 x 720 and elements placed by their lower-left corner.</summary>
internal static class UiFixture
{
    public static Canvas Canvas(int sortOrder = 0) => Ui.CreateCanvas("Canvas", sortOrder);

    /// <summary>An image whose lower-left corner is at (x, y) of its parent, y up.</summary>
    public static Image Box(string name, Transform parent, float x, float y, float w, float h, Color? color = null)
    {
        var img = Ui.Create<Image>(name, parent);
        img.Color = color ?? Color.White;
        img.Rect().Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return img;
    }

    public static Button Button(string name, Transform parent, float x, float y, float w, float h)
    {
        Image img = Box(name, parent, x, y, w, h);
        return img.GameObject.AddComponent<Button>();
    }
}
