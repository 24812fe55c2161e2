using System.Numerics;
using Pawtown.Content;
using Pawtown.Desktop.Audio;
using Pawtown.Desktop.InputDevices;
using Pawtown.Desktop.Platform;
using Pawtown.Desktop.Rendering;
using Pawtown.Desktop.TestScenes;
using Pawtown.Engine;
using Pawtown.Game;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Pawtown.Desktop;

/// <summary>
/// The game's window: opens it, runs one engine step per drawn frame at the target frame rate,
/// draws through the scene and UI renderers, and closes down cleanly (the preference store
/// written) when the window is closed or the game asks to quit.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string Title = "Pawtown";
    /// <summary>The first frame's delta: no zero divisions, no huge first step.</summary>
    public const float FirstFrameDelta = 0.02f;

    readonly HostOptions _options;
    readonly EngineRuntime _rt;
    SceneRenderer? _scene;
    UiRenderer? _ui;
    FontCache? _fonts;
    FontCache? _boldFonts;
    RaylibAudioBackend? _audio;
    readonly List<string> _soundLog = new();
    readonly ScreenSleepInhibitor _sleep = new();
    bool _windowOpen;
    bool _minimised;
    int _fps;

    DesktopHost(HostOptions options, EngineRuntime rt)
    {
        _options = options;
        _rt = rt;
    }

    public EngineRuntime Runtime => _rt;

    /// <summary>Runs the game to the end; the process exit code.</summary>
    public static int Run(HostOptions o)
    {
        string? noFolder = null;
        string? chosen = o.DataDirectory ?? PreferenceStore.DefaultDataDirectory(out noFolder);
        if (chosen is null)
        {
            Console.Error.WriteLine($"error: {noFolder}");
            return 2;
        }
        string dataDir = Path.GetFullPath(chosen);
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: cannot use data folder '{dataDir}': {e.Message}");
            return 2;
        }
        // The runtime compiles the start-up code on spare cores, in the order the last launch used it
        // (recorded in the data folder): the splash and the first scene open sooner from the second launch on.
        System.Runtime.ProfileOptimization.SetProfileRoot(dataDir);
        System.Runtime.ProfileOptimization.StartProfile(JitProfileFile);
        // One copy per data folder: a second one would overwrite the first one's progress.
        if (o.PadScriptPath is { } pad && !File.Exists(pad))
        {
            Console.Error.WriteLine($"error: no pad script '{pad}'");
            return 2;
        }
        using DataFolderLock? claim = DataFolderLock.TryAcquire(dataDir, out string? taken);
        if (claim is null)
        {
            Console.Error.WriteLine($"error: {taken}");
            MessageWindow.Show(Title, taken!, o.Frames, o.ScreenshotPath);
            return 4;
        }
        EngineRuntime rt = EngineRuntime.Start(new EngineRuntimeOptions
        {
            DataDirectory = dataDir,
            Seed = o.Seed ?? Environment.TickCount,
            Reachability = o.Offline ? new FixedReachability(NetworkReachability.NotReachable) : null,
            Platform = o.Touch ? RuntimePlatform.Android : RuntimePlatform.LinuxDesktop,
            LogToConsole = true,
            // The game's debug lines go to the log file; the console shows them only when asked.
            ConsoleLevel = o.Verbose ? LogLevel.Log : LogLevel.Warning,
            LogFileName = LogFileName,
            ScreenWidth = DefaultWidth,
            ScreenHeight = DefaultHeight,
        });
        using var host = new DesktopHost(o, rt);
        return host.Loop();
    }

    /// <summary>The log in the data folder: every line with its time, at most 1 MB, the one before kept beside it.</summary>
    public const string LogFileName = "pawtown.log";

    int Loop()
    {
        if (_options.Reset)
        {
            _rt.Prefs.DeleteAll();
            _rt.Prefs.Flush();
            Say("Preferences reset");
        }

        // The art paints itself in the background while the window and the audio device open.
        Task art = Pawtown.Content.Art.ArtWarmUp.Start();
        RaylibLog.Attach(_rt.Log);
        // The player's settings are read and applied before the first frame; --fullscreen wins
        // for this run and leaves the stored choice as it was.
        SettingsModel settings = SettingsModel.Current;
        // The High look smooths edges: the window has to be made with it.
        ConfigFlags flags = ConfigFlags.ResizableWindow | (_options.Fullscreen ? ConfigFlags.FullscreenMode : 0);
        Raylib.SetConfigFlags(flags | (settings.HighGraphics ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        if (!Raylib.IsWindowReady() && settings.HighGraphics)
        {
            _rt.Log.Write(LogLevel.Warning, "The window could not be made with smoothed edges (High graphics); opening it without");
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        }
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("no display: the window could not be opened");
            return 3;
        }
        _windowOpen = true;
        Raylib.SetWindowMinSize(320, 180);
        Image icon = IconImage.Make(64);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
        // Esc belongs to the game (pause menu); only the window's close button ends it.
        Raylib.SetExitKey(KeyboardKey.Null);
        _rt.GetSystem<WindowModeSystem>().Service = new RaylibWindowMode();
        if (_options.Fullscreen) settings.ForceFullscreenThisRun();
        else settings.ApplyWindow();

        StartAudio();
        _fonts = new FontCache(_rt.Log);
        _boldFonts = new FontCache(_rt.Log, "DejaVuSans:bold");
        _scene = new SceneRenderer(_rt.Log);
        _ui = new UiRenderer(_fonts, _boldFonts, _scene.Gpu);
        _ui.Attach(_rt);
        InputSystem input = _rt.GetSystem<InputSystem>();
        if (_options.PadScriptPath is { } script)
        {
            _padScript = new PadScript(script);
            Say($"The gamepad is played from {Path.GetFullPath(script)}");
        }
        input.Backend = new RaylibInputBackend(_options.Touch, _padScript, _rt.Log);
        input.Bindings = KeyBindings.Load(_rt.DataDirectory, _rt.Log);
        _rt.GetSystem<ScreenCapture>().Backend = new RaylibScreenCapture();

        // The first scene opens without waiting for the rest of the art: a picture it asks for that
        // is not painted yet is waited for on its own, and the splash needs few.
        _art = art;
        RegisterScenes(_rt);
        string? first = _options.Scene ?? _rt.Scenes.NameAt(0);
        if (first is null || _rt.Scenes.IndexOf(first) < 0)
        {
            Console.Error.WriteLine($"error: no scene '{_options.Scene}'; known: {string.Join(", ", _rt.Scenes.BuildNames)}");
            return 2;
        }
        // The frame-time label is the game's own; with --fps every scene gets one.
        FpsDisplay.Visible = _options.ShowFps;
        if (_options.ShowFps) _rt.Scenes.SceneLoaded += _ => { if (EngineObject.FindObjectsOfType<FpsDisplay>().Count == 0) new GameObject("Frame time").AddComponent<FpsDisplay>(); };
        _rt.Scenes.LoadNow(first);
        _rt.Renderer = DrawFrame;
        if (_options.Trace) _trace = new PlayTrace(_options.TraceEvery);

        int frame = 0;
        bool firstFrame = true;
        while (!Raylib.WindowShouldClose() && !_rt.QuitRequested)
        {
            ApplyFrameRate();
            float dt = firstFrame ? FirstFrameDelta : Raylib.GetFrameTime();
            firstFrame = false;
            _rt.ScreenWidth = Math.Max(1, Raylib.GetScreenWidth());
            _rt.ScreenHeight = Math.Max(1, Raylib.GetScreenHeight());
            TrackPause();
            ApplyCursor();
            _sleep.Update(_rt.SleepTimeout, dt);
            WatchArt();

            Raylib.BeginDrawing();
            _drew = false;
            _rt.Step(dt);
            _trace?.Frame(_rt);
            if (!_drew) Raylib.ClearBackground(Raylib_cs.Color.Black);
            frame++;
            if (_options.Frames is int n && frame >= n)
            {
                int code = 0;
                if (_options.ScreenshotPath is { } path) code = Screenshot(path) ? 0 : 1;
                Raylib.EndDrawing();
                return code;
            }
            Raylib.EndDrawing();
            if (frame == 1)
            {
                LogFirstFrame();
                // With the first screen up and the art painted, the rest of the game's code is
                // compiled behind it on one core, before the player gets to the town.
                art.ContinueWith(_ => Pawtown.Content.CodeWarmUp.Start(typeof(DesktopHost).Assembly), TaskScheduler.Default);
            }
        }
        return 0;
    }

    bool _drew;
    PlayTrace? _trace;
    PadScript? _padScript;
    Task? _art;

    // Reports a failure of the background painting once it has finished.
    void WatchArt()
    {
        if (_art is not { IsCompleted: true } art) return;
        _art = null;
        if (art.Exception is { } e) _rt.Log.Exception(e.InnerException ?? e, null, "painting the art");
    }

    /// <summary>
    /// The game's build list (the splash first), then the desktop test scene and the character
    /// lineup (every character in every pose, for checking animation by eye) at the end.
    /// </summary>
    public static void RegisterScenes(EngineRuntime rt)
    {
        try { ContentScenes.Register(rt.Scenes); }
        catch (Exception e) { rt.Log.Exception(e, null, "registering the game's scenes"); }
        DesktopTestScene.Register(rt.Scenes);
        PetAtScene.Register(rt.Scenes);
        rt.Scenes.Register("CharacterLineup", Pawtown.Content.Characters.CharacterLineup.Build);
        CardCheckScene.Register(rt.Scenes);
    }

    void DrawFrame()
    {
        _drew = true;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        _scene!.HighQuality = SettingsModel.Current.HighGraphics;
        _scene.Draw(_rt, w, h);
        _ui!.Draw(_rt, w, h);
    }

    /// <summary>The record of what the start-up compiled, for the next launch to compile ahead.</summary>
    public const string JitProfileFile = "startup.jitprofile";

    // The host's own few lines: in the log file, and on the console whatever the log level.
    void Say(string line)
    {
        _rt.Log.Write(LogLevel.Log, line);
        if (!_options.Verbose) Console.Out.WriteLine(line);
    }

    void LogFirstFrame()
    {
        double ms = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Say($"First frame on screen {ms:0} ms after launch");
    }

    void ApplyFrameRate()
    {
        int want = _rt.Clock.TargetFrameRate > 0 ? _rt.Clock.TargetFrameRate : 60;
        if (want == _fps) return;
        _fps = want;
        Raylib.SetTargetFPS(want);
    }

    // Minimising is the desktop's "gone to the background"; focus loss is not (alt-tab would quit the splash).
    // F8 plays "went to the background" by hand, for trying the pause paths without minimising.
    void TrackPause()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F8)) _debugPaused = !_debugPaused;
        bool paused = Raylib.IsWindowMinimized() || _debugPaused;
        if (paused == _minimised) return;
        _minimised = paused;
        _rt.SetPaused(paused);
    }

    bool _debugPaused;
    CursorLockMode _cursorLock;
    bool _cursorShown = true;

    // The game's cursor wishes, applied to the window when they change (camera drags lock it).
    void ApplyCursor()
    {
        InputSystem input = _rt.GetSystem<InputSystem>();
        if (input.CursorLock != _cursorLock)
        {
            _cursorLock = input.CursorLock;
            if (_cursorLock == CursorLockMode.Locked) Raylib.DisableCursor();
            else Raylib.EnableCursor();
            _cursorShown = _cursorLock != CursorLockMode.Locked;
        }
        bool show = input.CursorVisible && _cursorLock != CursorLockMode.Locked;
        if (show == _cursorShown) return;
        _cursorShown = show;
        if (show) Raylib.ShowCursor();
        else Raylib.HideCursor();
    }

    void StartAudio()
    {
        AlsaQuiet.Install();
        RaylibLog.QuietAudio = true;
        Raylib.InitAudioDevice();
        RaylibLog.QuietAudio = false;
        if (Raylib.IsAudioDeviceReady())
        {
            _audio = new RaylibAudioBackend(_rt.Log);
            if (_options.SoundLogPath is not null) _audio.Mixer.Started = (clip, frame) => { lock (_soundLog) _soundLog.Add($"{frame}\t{clip.Name}"); };
            _rt.GetSystem<AudioSystem>().Backend = _audio;
        }
        else
        {
            _rt.Log.Write(LogLevel.Log, "No audio device: the game runs silent");
            _rt.GetSystem<AudioSystem>().Backend = new SilentAudioBackend();
        }
    }

    void WriteSoundLog()
    {
        if (_options.SoundLogPath is not { } path) return;
        try { lock (_soundLog) File.WriteAllLines(path, _soundLog); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: cannot write the sound log '{path}': {e.Message}");
        }
    }

    /// <summary>Reads the finished frame back from the window and writes it as PNG.</summary>
    bool Screenshot(string path)
    {
        string full = Path.GetFullPath(path);
        try
        {
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: cannot write screenshot '{full}': {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        Image img = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(img, full);
        Raylib.UnloadImage(img);
        if (!ok) Console.Error.WriteLine($"error: cannot write screenshot '{full}'");
        else Say($"Screenshot written to {full}");
        return ok;
    }

    public void Dispose()
    {
        try { _rt.Shutdown(); }
        catch (Exception e) { Console.Error.WriteLine($"error while closing: {e.Message}"); }
        _rt.Renderer = null;
        if (_windowOpen)
        {
            _ui?.Dispose();
            _scene?.Dispose();
            _fonts?.Dispose();
            _boldFonts?.Dispose();
            _audio?.Dispose();
            WriteSoundLog();
            if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
            Raylib.CloseWindow();
        }
        RaylibLog.Detach();
        _padScript?.Dispose();
        _rt.Dispose();
    }
}
