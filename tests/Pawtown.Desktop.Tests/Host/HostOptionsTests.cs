/*
 * Pins down the command line of the desktop host and its icon writer. HostOptions.Parse returns
 * either the options with a null error, or null with a reason, and the tests cover both outcomes
 * as well as the values that hold when an option is absent. The last test carries parsed options
 * on into IconImage.Write and reads the bytes back from disk.
 */
using Pawtown.Desktop.Platform;

namespace Pawtown.Desktop.Tests.Host;

public class HostOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // The -4 has to be taken as the seed's value although it starts with a dash, while a name
        // with two dashes in a value's place is refused, as the --scene case below shows.
        HostOptions? o = HostOptions.Parse(["--scene", "GamePlay1", "--data-dir", "saves", "--reset", "--frames", "12", "--screenshot", "out/a.png",
            "--offline", "--seed", "-4", "--fullscreen", "--touch", "--fps", "--sound-log", "heard.tsv", "--pad-script", "pad.txt", "--trace", "2"], out string? error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal(("GamePlay1", "saves", true, 12, "out/a.png"), (o.Scene, o.DataDirectory, o.Reset, o.Frames, o.ScreenshotPath));
        Assert.Equal((true, -4, true, true, true), (o.Offline, o.Seed, o.Fullscreen, o.Touch, o.ShowFps));
        // The 2 after --trace sets two things: tracing is on, and TraceEvery is 2.
        Assert.Equal(("heard.tsv", "pad.txt", true, 2), (o.SoundLogPath, o.PadScriptPath, o.Trace, o.TraceEvery));
    }

    [Fact]
    public void No_options_run_the_first_scene_until_the_window_closes()
    {
        HostOptions o = HostOptions.Parse([], out _)!;
        // Null for Frames means no limit, which is why it is not simply 0.
        Assert.Equal((null, null, null, false), (o.Scene, o.Frames, o.ScreenshotPath, o.Offline));
    }

    [Fact]
    public void A_screenshot_without_a_frame_count_still_ends_the_run()
    {
        // Only that a limit exists is fixed here, not its size, so the default can change without
        // breaking the test.
        Assert.NotNull(HostOptions.Parse(["--screenshot", "a.png"], out _)!.Frames);
    }

    [Theory]
    [InlineData("--frames", "0", "--frames needs a whole number")]
    [InlineData("--frames", "ten", "--frames needs a whole number")]
    [InlineData("--seed", "1.5", "--seed needs a whole number")]
    [InlineData("--scene", "--fps", "--scene needs a scene name")]
    [InlineData("--data-dir", "", "--data-dir needs a folder")]
    [InlineData("--scren", "a.png", "unknown option '--scren'")]
    [InlineData("--icon-size", "8", "--icon-size needs a whole number from 16 to 1024")]
    [InlineData("--write-icon", "", "--write-icon needs a file name")]
    [InlineData("--sound-log", "", "--sound-log needs a file name")]
    [InlineData("--pad-script", "", "--pad-script needs a file name")]
    [InlineData("--trace", "0", "--trace takes a whole number")]
    public void Mistakes_are_refused_with_the_reason(string option, string value, string reason)
    {
        // An empty value stands for an option given last with nothing after it: the arguments are
        // then just the option, not the option and an empty string.
        string[] args = value.Length == 0 ? [option] : [option, value];
        Assert.Null(HostOptions.Parse(args, out string? error));
        // Only the start of the message is compared, so its ending may say more.
        Assert.StartsWith(reason, error);
    }

    [Fact]
    public void The_icon_is_written_as_a_png_of_the_asked_size_without_a_window()
    {
        // A new name for each run keeps parallel runs apart. The folder is not created here, so
        // the writer has to make both it and the icons folder inside it.
        string dir = Path.Combine(Path.GetTempPath(), "pawtown-icon-" + Guid.NewGuid().ToString("N"));
        try
        {
            HostOptions o = HostOptions.Parse(["--write-icon", Path.Combine(dir, "icons", "pawtown.png"), "--icon-size", "48"], out _)!;
            Assert.Equal(48, o.IconSize);
            Assert.True(IconImage.Write(o.WriteIconPath!, o.IconSize, out string? error), error);
            // A PNG opens with an 8-byte signature, then 4 bytes of chunk length and 4 of chunk
            // type, so the width starts at byte 16 and the height at 20. For 48 each is 0, 0, 0,
            // 48.
            byte[] png = File.ReadAllBytes(o.WriteIconPath!);
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
            // The width and height in the header, big-endian.
            Assert.Equal((48, 48), (png[16] << 24 | png[17] << 16 | png[18] << 8 | png[19], png[20] << 24 | png[21] << 16 | png[22] << 8 | png[23]));
            // A name with another ending is refused with a message, not written as a PNG under the
            // wrong name.
            Assert.False(IconImage.Write(Path.Combine(dir, "pawtown.bmp"), 48, out error));
            Assert.Contains(".png", error);
        }
        finally
        {
            // If the test fails before anything is written there is no folder, and deleting it
            // would throw and hide the real failure.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
