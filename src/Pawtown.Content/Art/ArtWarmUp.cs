namespace Pawtown.Content.Art;

/// <summary>
/// Paints and synthesises all of the art ahead of need, on the thread pool (the music on threads of its own), while the host opens
/// its window; a scene that asks for a picture before it is done simply waits for that one.
/// </summary>
public static class ArtWarmUp
{
    public static Task Start() => Task.Run(() =>
    {
        // The music first, on threads of its own: the first screen asks for it at once.
        Sounds.PrepareMusic();
        Action[] jobs =
        [
            () => _ = Textures.CatSkins.Count,
            () => _ = Textures.DogSkins.Count,
            () => _ = (Textures.Grass, Textures.Road, Textures.Brick, Textures.RoofTile),
            () => _ = (Textures.WindowPane, Textures.WindowLit, Textures.Pavement, Textures.WaterSurface, Textures.Checker),
            () => _ = Textures.CausticFrameSet.Count,
            () => _ = UiSprites.All.Count,
            () => _ = HudArt.All.Count,
            () => _ = PuzzleArt.All.Count,
            ClothesPrefab.PaintPictures,
            Sounds.RenderAll,
        ];
        Parallel.Invoke(jobs);
    });
}
