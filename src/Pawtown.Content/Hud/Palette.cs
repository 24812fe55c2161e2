/*
 * Fixed colours shared by HUD builders such as ObjectiveListPrefab, so changing one retints every
 * element that reads it.
 */
using Pawtown.Engine;

namespace Pawtown.Content;

/// <summary>The HUD's colours: warm cream panels, a deep ink for text, and bright button colours.</summary>
public static class Palette
{
    /// <summary>
    /// The objective list draws its current step's text and mark in this over a Sun band, so the
    /// two must stay in contrast.
    /// </summary>
    public static readonly Color Ink = new(0.16f, 0.13f, 0.22f);
    public static readonly Color Cream = new(1f, 0.97f, 0.9f);
    public static readonly Color Shade = new(0.05f, 0.04f, 0.1f, 0.55f);
    public static readonly Color Sun = new(1f, 0.76f, 0.2f);
    public static readonly Color Leaf = new(0.36f, 0.78f, 0.36f);
    public static readonly Color Sky = new(0.3f, 0.62f, 0.96f);
    public static readonly Color Berry = new(0.93f, 0.33f, 0.42f);
    public static readonly Color Plum = new(0.52f, 0.36f, 0.82f);
    /// <summary>
    /// Alpha 0.85 lets a little of the scene show through the card.
    /// </summary>
    public static readonly Color Slate = new(0.25f, 0.27f, 0.36f, 0.85f);
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Gold = new(1f, 0.84f, 0.18f);
    public static readonly Color Dim = new(0.55f, 0.52f, 0.6f, 0.9f);
}
