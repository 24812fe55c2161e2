using System.Text.RegularExpressions;
using Pawtown.Engine;
using Pawtown.Game;
using static Pawtown.Content.Tests.ContentFixture;

namespace Pawtown.Content.Tests.Levels;

public class LevelListTests
{
    /// <summary>
    /// Every level file of a mode (a <c>CatLevelN</c> or <c>DogLevelN</c> class) is in the mode's
    /// list, at its number: a file written and left out of <see cref="ModeLevels"/> is named here.
    /// </summary>
    [Theory]
    [InlineData("GamePlay", 0, "CatLevel")]
    [InlineData("GamePlay1", 1, "DogLevel")]
    public void Every_level_file_is_in_the_level_list_at_its_number(string scene, int mode, string prefix)
    {
        var files = typeof(ModeLevels).Assembly.GetTypes()
            .Select(t => (Type: t, Match: Regex.Match(t.Name, "^" + prefix + "([0-9]+)$")))
            .Where(x => x.Match.Success)
            .Select(x => (x.Type.Name, Number: int.Parse(x.Match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)))
            .OrderBy(x => x.Number)
            .ToList();
        Assert.NotEmpty(files);

        using var rt = Open(scene, mode);
        GameObject[] levels = ActivityManager.Instance!.Activity;
        foreach (var (name, number) in files)
        {
            Assert.True(number <= levels.Length, name + " is not in ModeLevels: the mode has " + levels.Length + " levels");
            string built = levels[number - 1].Name;
            Assert.True(built.StartsWith("Level " + number + " ", StringComparison.Ordinal), name + " is not level " + number + " of ModeLevels: level " + number + " is \"" + built + "\"");
        }
        Assert.Equal(files.Count, levels.Length);
    }
}
