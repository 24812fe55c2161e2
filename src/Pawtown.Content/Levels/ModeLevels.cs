namespace Pawtown.Content;

/// <summary>Each mode's levels, in play order: the child order of the scene's activity container.</summary>
public static class ModeLevels
{
    public static int Count(int mode) => mode is 0 or 1 ? 3 : 0;

    public static void Build(int mode, LevelContext ctx)
    {
        if (mode == 0)
        {
            CatLevel1.Build(ctx);
            CatLevel2.Build(ctx);
            CatLevel3.Build(ctx);
        }
        else if (mode == 1)
        {
            DogLevel1.Build(ctx);
            DogLevel2.Build(ctx);
            DogLevel3.Build(ctx);
        }
    }
}
