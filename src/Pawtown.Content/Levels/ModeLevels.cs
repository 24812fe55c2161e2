/*
 * Turns a mode number into its ordered array of level builders. Count and Build both go through
 * Of, so the number reported and the levels built come from the same array.
 */
namespace Pawtown.Content;

/// <summary>Each mode's levels, in play order: the child order of the scene's activity container.</summary>
public static class ModeLevels
{
    static readonly Action<LevelContext>[] Cat = [CatLevel1.Build, CatLevel2.Build, CatLevel3.Build, CatLevel4.Build, CatLevel5.Build, CatLevel6.Build, CatLevel7.Build, CatLevel8.Build, CatLevel9.Build, CatLevel10.Build,
        CatLevel11.Build, CatLevel12.Build, CatLevel13.Build, CatLevel14.Build, CatLevel15.Build];
    static readonly Action<LevelContext>[] Dog = [DogLevel1.Build, DogLevel2.Build, DogLevel3.Build, DogLevel4.Build, DogLevel5.Build, DogLevel6.Build, DogLevel7.Build, DogLevel8.Build, DogLevel9.Build, DogLevel10.Build,
        DogLevel11.Build, DogLevel12.Build, DogLevel13.Build, DogLevel14.Build, DogLevel15.Build];

    /// <summary>
    /// A mode other than 0 or 1 gets an empty array, so Count gives 0 and Build does nothing.
    /// </summary>
    static Action<LevelContext>[] Of(int mode) => mode switch
    {
        0 => Cat,
        1 => Dog,
        _ => [],
    };

    public static int Count(int mode) => Of(mode).Length;

    public static void Build(int mode, LevelContext ctx)
    {
        // Builders share one ctx and run in turn; an exception in one leaves the later levels
        // unbuilt.
        foreach (Action<LevelContext> level in Of(mode)) level(ctx);
    }
}
