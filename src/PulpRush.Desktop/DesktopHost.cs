using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using PulpRush.Engine;
using PulpRush.Engine.Prefs;
using PulpRush.Engine.Web;
using SkiaSharp;

namespace PulpRush.Desktop;

/// <summary>
/// The MonoGame window around one engine runtime: a resizable portrait window, the 1080×1920 canvas drawn into a
/// render target the size of its letterboxed area (re-made when the window changes) and copied into the window with
/// black bars; mouse (buttons and wheel), touch, keyboard and every pad SDL knows (plugged in or out at any time) fed
/// to the engine's input queue; OpenAL sound; F11 for full screen.
/// One engine frame runs per update, at the runtime's target frame rate, with the frame time capped at 0.1 s.
/// </summary>
public sealed partial class DesktopHost : Game
{
    public const int StartWidth = 540;
    public const int StartHeight = 960;
    public const float MaxFrameTime = 0.1f;
    public const string FullScreenKey = "DesktopFullScreen";

    // Before the base constructor makes the window, which starts the renderer.
    static DesktopHost() => RendererThreads.Limit();

    private readonly DesktopOptions options;
    private readonly Action<string> log;
    private readonly Action<GameRuntime> registerScenes;
    private readonly bool ownScenes;
    private readonly string firstScene;
    private readonly IReadOnlyList<Engine.Rendering.Color> firstFrameColours;
    private readonly GraphicsDeviceManager graphics;
    private readonly List<PointerEvent> pointerEvents = new();
    private readonly bool[] keysHeld = new bool[256];
    private readonly PadReader padReader = new();
    private readonly FramePacer pacer = new();
    private readonly List<Engine.Input.PadButton> padPresses = new();
    private readonly System.Diagnostics.Stopwatch padClock = System.Diagnostics.Stopwatch.StartNew();
    private bool[] padConnected = [];
    private int lastWheel;
    private bool wheelRead;

    private GameRuntime? runtime;
    private PlayerPrefs? prefs;
    private DesktopDevice? device;
    private MixedAudioOutput? audio;
    private DrawListRenderer? renderer;
    private SpriteBatch? blit;
    private Texture2D? sky;
    private RenderTarget2D? canvasTarget;
    private SdlPointerHook? pointerHook;
    private EmbeddedScoreServer? scoreServer;
    private HttpWebTransport? web;
    private bool serverApplied;
    private ExitSignals? exitSignals;
    private bool closingOnSignal;
    private bool polledButtonDown;
    private bool firstPressSeen;
    private bool firstKeySeen;
    private int appliedFrameRate;
    private bool stepping = true;
    private bool captureThisDraw;
    private bool firstFrameShown;
    private int framesShown;
    private Engine.Scene? drawnScene;
    private bool collectAfterPresent;
    private bool loadingGoesOn;
    private bool menuReadyLogged;
    private Task<SKBitmap>? windowIcon;
    private bool sceneFirstShown;
    private Point windowedSize = new(StartWidth, StartHeight);

    /// <param name="options">Command-line options.</param>
    /// <param name="log">Where log lines go.</param>
    /// <param name="registerScenes">Registers the scenes (the game's by default).</param>
    /// <param name="firstScene">The scene loaded at start.</param>
    /// <param name="firstFrameColours">The view's colours, top to bottom, while the game starts (the title's by default).</param>
    public DesktopHost(DesktopOptions options, Action<string> log, Action<GameRuntime>? registerScenes = null, string? firstScene = null,
        IReadOnlyList<Engine.Rendering.Color>? firstFrameColours = null)
    {
        this.firstFrameColours = firstFrameColours is { Count: > 0 } ? firstFrameColours : GameSetup.FirstFrameColours;
        this.options = options;
        this.log = log;
        this.registerScenes = registerScenes ?? GameSetup.RegisterScenes;
        ownScenes = registerScenes == null;
        this.firstScene = firstScene ?? GameSetup.FirstScene;
        if (options.Autoplay) autoplayer = new Autoplay.AutoPlayer(new Autoplay.AutoplayOptions { Seed = options.Seed });
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = StartWidth,
            PreferredBackBufferHeight = StartHeight,
            HardwareModeSwitch = false, // full screen is a borderless window over the desktop
            IsFullScreen = false,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1 / 60.0);
        IsMouseVisible = true;
    }

    /// <summary>Files dropped on the window (for the game's picture chooser).</summary>
    public event Action<string[]>? FilesDropped;

    public GameRuntime Runtime => runtime ?? throw new InvalidOperationException("The host has not started yet");

    /// <summary>Engine frames run so far.</summary>
    public int FramesRun { get; private set; }

    // Frames to wait after the awaited object shows, so its pop-in animation has settled.
    private const int ShownSettleFrames = 22;

    private readonly Autoplay.AutoPlayer? autoplayer;
    private int shownAtFrame = -1;
    private int pressesSeen;
    private int framesAtPress = -1;

    // Frames towards --frames: from the start, or from the chosen press once it has happened.
    private int FramesCounted() => options.AfterPress == 0 ? FramesRun : framesAtPress < 0 ? -1 : FramesRun - framesAtPress;

    /// <summary>The folder of the preference store (and the fallback device id). A run that is not play is given
    /// a throwaway one by the program when no --data-dir is named.</summary>
    public string DataDir => options.DataDir
        ?? Path.GetDirectoryName(PlayerPrefs.DefaultFile(DeviceIdentity.AppName))!;

    protected override void Initialize()
    {
        Window.Title = "PulpRush";
        Window.AllowUserResizing = true;
        Window.KeyDown += OnKeyDown;
        Window.KeyUp += OnKeyUp;
        Window.TextInput += OnTextInput;
        Window.FileDrop += (_, e) => FilesDropped?.Invoke(e.Files);
        Exiting += (_, _) => SaveOnExit();
        exitSignals = ExitSignals.Listen(log);
        base.Initialize();
    }

    /// <summary>
    /// Everything the game needs before its first scene: the store, the device, sound, the score server, the
    /// renderer and its font, the scenes. It runs on the update after the first frame was shown, so the window opens
    /// in the title's colours at once instead of staying black while this is done.
    /// </summary>
    private void StartGame()
    {
        // The game's pictures and sounds take the longest: they start first, beside the rest of this.
        if (ownScenes) GameSetup.StartPreparing();
        // The icon is painted on a worker (the first painting of a run loads the painter and takes a while) and set
        // on the first update after it is done.
        windowIcon = Task.Run(static () => Art.MenuPainter.Emblem(WindowIcon.Size).Bitmap);
        var dataDir = DataDir;
        // The device's id (a hash: its first use loads the crypto library) and the HTTP client take a while the first
        // time too: they are made on workers while sound starts here.
        var identity = Task.Run(() => DeviceIdentity.ForThisMachine(dataDir));
        var http = Task.Run(static () => new HttpWebTransport());
        pointerHook = SdlPointerHook.TryInstall(out var why);
        if (pointerHook == null) log($"Pointer events unavailable ({why}); polling the mouse, so very quick clicks may be missed");

        prefs = PlayerPrefs.Open(Path.Combine(dataDir, Path.GetFileName(PlayerPrefs.DefaultFile(DeviceIdentity.AppName))), log);
        audio = new MixedAudioOutput(log);
        device = new DesktopDevice(identity.Result, Exit, log);
        runtime = new GameRuntime(prefs, device, audio, options.Seed) { CatchBehaviourErrors = true, WaitForWorkers = false };
        runtime.LogWritten += log;
        runtime.PicturesExpected += PaintAhead;
        if (options.Pictures != null) runtime.Gallery.RootFolder = options.Pictures;
        if (options.PrivacyPolicy != null) State.GameSettings.PrivacyPolicyUrl = options.PrivacyPolicy;
        if (options.PrivacyTerms != null) State.GameSettings.PrivacyTermsUrl = options.PrivacyTerms;
        FilesDropped += PickDropped;
        ConnectScoreServer(dataDir, http.Result);

        renderer = new DrawListRenderer(GraphicsDevice, log);
        if (renderer.Fonts.FontFile != null) log($"Font: {renderer.Fonts.FontFile}");
        registerScenes(Runtime);
        var fixture = options.Scene != null ? Scenes.SceneFixtures.Find(options.Scene) : null;
        if (fixture != null) fixture.Open(Runtime);
        // The autoplay player starts on the field, not on the title and its menu.
        else Runtime.LoadSceneNow(options.Autoplay ? Scenes.LevelScene.Name : firstScene);
        // The title loads on: what it leaves behind is collected once the scene after it shows.
        loadingGoesOn = fixture == null && !options.Autoplay;
        if (!options.Windowed && prefs.GetInt(FullScreenKey) == 1) SetFullScreen(true);
        ApplyFrameRate();
        // The time spent setting up is not the first scene's: the window's fixed-step loop would otherwise run it
        // through that much game time at once, before its first frame is even shown.
        ResetElapsedTime();
    }

    /// <summary>A file dropped on the window is the gallery's pick while something takes one (the avatar grid's upload
    /// entry is shown); otherwise it is left alone.</summary>
    private void PickDropped(string[] files)
    {
        if (runtime == null || files.Length == 0) return;
        if (!runtime.Gallery.Wanted)
        {
            log("Dropped file ignored: open the profile editor to use a picture");
            return;
        }
        runtime.Gallery.Pick(files[0]);
    }

    /// <summary>Points the game at <c>--server</c>, or else at the embedded server started here.</summary>
    private void ConnectScoreServer(string dataDir, HttpWebTransport http)
    {
        web = http;
        if (options.Server != null)
        {
            State.Modules.ConfigureServer(options.Server.OriginalString);
            log($"Score server: {options.Server.OriginalString}");
            Runtime.Web.Transport = web;
            return;
        }
        scoreServer = EmbeddedScoreServer.Start(dataDir, log);
        State.Modules.ConfigureServer(EmbeddedScoreServer.Pending.GetLeftPart(UriPartial.Authority));
        State.Modules.localBoard = true;
        Runtime.Web.Transport = scoreServer.Gate(web);
    }

    /// <summary>Once the embedded server is up, the game's links name its port (on the main thread, between frames).</summary>
    private void ApplyStartedServer()
    {
        if (scoreServer == null || serverApplied || !scoreServer.Started.IsCompleted) return;
        serverApplied = true;
        if (scoreServer.Started.Result is Uri bound) State.Modules.ConfigureServer(bound.GetLeftPart(UriPartial.Authority));
    }

    /// <summary>Gives the window the emblem once it is painted (on the main thread: it is an SDL call).</summary>
    private void SetPaintedIcon()
    {
        if (windowIcon is not { IsCompleted: true } painted) return;
        windowIcon = null;
        if (!painted.IsCompletedSuccessfully)
        {
            log($"Window icon left at the default (painting it failed: {painted.Exception?.GetBaseException().Message})");
            return;
        }
        using var emblem = painted.Result;
        if (!WindowIcon.TrySet(Window.Handle, emblem, out var noIcon)) log($"Window icon left at the default ({noIcon})");
    }

    protected override void LoadContent()
    {
        blit = new SpriteBatch(GraphicsDevice);
        sky = new Texture2D(GraphicsDevice, 1, firstFrameColours.Count);
        var colours = new Color[firstFrameColours.Count];
        for (int i = 0; i < colours.Length; i++) colours[i] = Premultiply.Opaque(firstFrameColours[i]);
        sky.SetData(colours);
    }

    protected override void Update(GameTime gameTime)
    {
        if (exitSignals?.Requested is { } signal && !closingOnSignal)
        {
            closingOnSignal = true;
            log($"{signal}: closing as if the window were closed");
            Exit();
            return;
        }
        if (!firstFrameShown) return;
        pacer.Started();
        // The first scene's first frame takes no time, however long starting took.
        bool starting = runtime == null;
        if (starting) StartGame();
        if (!stepping) return;
        FeedPointer();
        FeedWheel();
        FeedPads();
        ApplyStartedServer();
        SetPaintedIcon();
        autoplayer?.PlayAlong(Runtime);
        float dt = starting ? 0f : (float)Math.Min(gameTime.ElapsedGameTime.TotalSeconds, MaxFrameTime);
        Runtime.Step(dt);
        PrepareInSpareTime();
        device!.Update();
        FramesRun++;
        if (Runtime.Input.PointerPressed && ++pressesSeen == options.AfterPress) framesAtPress = FramesRun;
        ApplyFrameRate();
        if (options.ShotWhenShown != null && shownAtFrame < 0 && Runtime.ActiveScene.Find(options.ShotWhenShown) != null)
            shownAtFrame = FramesRun;
        bool shownLongEnough = shownAtFrame >= 0 && FramesRun - shownAtFrame >= ShownSettleFrames;
        if ((options.Frames is int n && FramesCounted() >= n) || shownLongEnough)
        {
            stepping = false;
            if (options.ScreenshotFile != null) captureThisDraw = true;
            else Exit();
        }
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        MatchBackBufferToWindow();
        var pp = GraphicsDevice.PresentationParameters;
        var area = Letterbox.Area(pp.BackBufferWidth, pp.BackBufferHeight);
        if (renderer == null)
        {
            // Before the game has started: the title's sky in the view, black bars around it. The window's drawable
            // takes the size it was given at start-up only after a first swap (until then a frame lands in the old,
            // smaller buffer and shows half drawn), so the very first one is swapped once more before it is shown.
            if (!firstFrameShown)
            {
                GraphicsDevice.Clear(Premultiply.Opaque(firstFrameColours[^1]));
                GraphicsDevice.Present();
            }
            GraphicsDevice.Clear(Color.Black);
            blit!.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp);
            blit.Draw(sky, area, Color.White);
            blit.End();
            base.Draw(gameTime);
            return;
        }
        // The view is drawn into its own target and copied between the bars. (Drawn straight into the window, edges
        // that fall exactly on a pixel centre round to the other row, so the picture would not be the same.)
        // Both targets keep their contents when made current: a discarding target is filled with a clear colour each
        // time, a full-view fill the software renderer would do twice a frame for pixels that are all drawn over
        // (the renderer replaces every pixel of the view, and the window's copy every pixel between the bars).
        if (canvasTarget == null || canvasTarget.Width != area.Width || canvasTarget.Height != area.Height)
        {
            canvasTarget?.Dispose();
            canvasTarget = new RenderTarget2D(GraphicsDevice, area.Width, area.Height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        }
        if (backBufferRead) CheckBackBufferKept();
        GraphicsDevice.SetRenderTarget(canvasTarget);
        renderer.Draw(Runtime.DrawList, Letterbox.Scale(area));
        pp.RenderTargetUsage = RenderTargetUsage.PreserveContents;
        GraphicsDevice.SetRenderTarget(null);
        var changed = renderer.Changed;
        var size = new Point(pp.BackBufferWidth, pp.BackBufferHeight);
        blit!.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp);
        if (changed != null && keptBackBuffer.Trusted && area == copiedArea && size == copiedSize)
        {
            // The window still shows last frame: only the parts the view redrew are copied.
            foreach (var part in changed)
                blit.Draw(canvasTarget, new Vector2(area.X + part.X, area.Y + part.Y), part, Color.White);
        }
        else
        {
            // The bars are black; a window of the canvas's shape has none, and the copy replaces every pixel.
            if (area.Width != pp.BackBufferWidth || area.Height != pp.BackBufferHeight) GraphicsDevice.Clear(Color.Black);
            blit.Draw(canvasTarget, area, Color.White);
        }
        blit.End();
        (copiedArea, copiedSize) = (area, size);
        if (keptBackBuffer.CheckThisFrame(changed == null || changed.Count > 0))
        {
            // What this frame shows, to compare with what the back buffer holds once it has been shown.
            ReadBackBuffer(ref shownPixels);
            backBufferRead = true;
        }
        if (Runtime.DrawList.Scene != drawnScene)
        {
            collectAfterPresent = drawnScene != null || !loadingGoesOn;
            drawnScene = Runtime.DrawList.Scene;
            sceneFirstShown = true;
        }
        if (captureThisDraw)
        {
            captureThisDraw = false;
            Capture(options.ScreenshotFile!, pp.BackBufferWidth, pp.BackBufferHeight);
            Exit();
        }
        base.Draw(gameTime);
    }

    /// <summary>Logs, once each, when the first frame and the first frame of the main menu have been shown.</summary>
    protected override void EndDraw()
    {
        base.EndDraw();
        framesShown++;
        if (sceneFirstShown)
        {
            sceneFirstShown = false;
            // A scene's time starts with its first frame shown: the long frame that made it (pictures painted and
            // uploaded for the first time) is not run through at once afterwards, which would skip its opening.
            ResetElapsedTime();
        }
        // Pictures painted for a scene built ahead are done with once it has shown, or once it was dropped unshown.
        var aheadFor = paintedAheadFor;
        if (paintedAhead.Count > 0 && (drawnScene == aheadFor || (Runtime.SceneAhead != aheadFor && Runtime.ActiveScene != aheadFor)))
            ReleaseUnusedPaintedAhead();
        pacer.Rest(TargetElapsedTime);
        // The game's music loops go on being made after the menu shows: their garbage is collected with the rest.
        if (collectAfterPresent && !(ownScenes && GameSetup.StillLoading))
        {
            collectAfterPresent = false;
            StartupMemory.Collect(log, renderer!.Textures);
        }
        if (!firstFrameShown)
        {
            firstFrameShown = true;
            log($"First frame shown {LaunchClock.Milliseconds} ms after launch");
        }
        if (!menuReadyLogged && runtime != null && State.Modules.useMainMenu && runtime.DrawList.Scene?.name == Scenes.LevelScene.Name)
        {
            menuReadyLogged = true;
            log($"Menu ready {LaunchClock.Milliseconds} ms after launch");
        }
    }

    /// <summary>
    /// Drawing and the pointer must agree on one size, the window's: a full-screen request the display could not
    /// honour (no window manager) leaves the back buffer at the screen's size while the window keeps its own, and
    /// the view would be drawn for the one and clicked through the other. The window's size wins, as it does when
    /// the window is resized.
    /// </summary>
    private void MatchBackBufferToWindow()
    {
        var client = Window.ClientBounds;
        var pp = GraphicsDevice.PresentationParameters;
        if (client.Width <= 0 || client.Height <= 0) return;
        if (pp.BackBufferWidth == client.Width && pp.BackBufferHeight == client.Height) return;
        pp.BackBufferWidth = client.Width;
        pp.BackBufferHeight = client.Height;
        GraphicsDevice.Viewport = new Viewport(0, 0, client.Width, client.Height);
    }

    /// <summary>Writes the back buffer (drawn, not yet presented) as a PNG.</summary>
    private void Capture(string file, int width, int height)
    {
        try
        {
            var pixels = new Color[width * height];
            GraphicsDevice.GetBackBufferData(pixels);
            using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            var bytes = MemoryMarshal.AsBytes(pixels.AsSpan());
            bytes.CopyTo(bitmap.GetPixelSpan());
            using var image = SKImage.FromBitmap(bitmap);
            using var png = image.Encode(SKEncodedImageFormat.Png, 100);
            var full = Path.GetFullPath(file);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            using (var fs = File.Create(full)) png.SaveTo(fs);
            log($"Screenshot of frame {FramesRun} ({width}x{height}) written to {full}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            log($"Could not write the screenshot {file}: {e.Message}");
        }
    }

    private void FeedPointer()
    {
        var input = Runtime.Input;
        var bounds = Window.ClientBounds;
        var area = Letterbox.Area(bounds.Width, bounds.Height);
        if (pointerHook != null)
        {
            pointerHook.Drain(pointerEvents);
            foreach (var e in pointerEvents)
            {
                var p = Letterbox.WindowToCanvas(e.X, e.Y, area);
                switch (e.Kind)
                {
                    case PointerEventKind.Down: input.QueuePointerDown(p); NoteFirstPress(p); break;
                    case PointerEventKind.Up: input.QueuePointerUp(p); break;
                    default: input.QueuePointerMove(p); break;
                }
            }
            return;
        }
        var m = Mouse.GetState();
        var pos = Letterbox.WindowToCanvas(m.X, m.Y, area);
        bool down = m.LeftButton == ButtonState.Pressed;
        if (down && !polledButtonDown) { input.QueuePointerDown(pos); NoteFirstPress(pos); }
        else if (!down && polledButtonDown) input.QueuePointerUp(pos);
        else input.QueuePointerMove(pos);
        polledButtonDown = down;
    }

    /// <summary>The wheel's notches since the last frame (MonoGame counts 120 a notch), at the pointer.</summary>
    private void FeedWheel()
    {
        int value = Mouse.GetState().ScrollWheelValue;
        if (wheelRead && value != lastWheel) Runtime.Input.QueueWheel((value - lastWheel) / 120f);
        lastWheel = value;
        wheelRead = true;
    }

    /// <summary>Reads every pad: presses go to the engine, a pad plugged in or out is logged, and the pad used last is
    /// the one that rumbles.</summary>
    private void FeedPads()
    {
        int count = GamePad.MaximumGamePadCount;
        if (padConnected.Length != count) padConnected = new bool[count];
        for (int i = 0; i < count; i++)
        {
            var state = GamePad.GetState(i);
            if (state.IsConnected != padConnected[i])
            {
                padConnected[i] = state.IsConnected;
                if (state.IsConnected) log($"Gamepad {i} connected: {GamePad.GetCapabilities(i).DisplayName}");
                else log($"Gamepad {i} disconnected");
            }
            if (!state.IsConnected) continue;
            padPresses.Clear();
            padReader.Read(i, state, padClock.Elapsed.TotalSeconds, padPresses);
            if (padPresses.Count > 0) device!.PadIndex = i;
            foreach (var press in padPresses) Runtime.Input.QueuePad(press);
        }
    }

    /// <summary>Logs the first press once, so a log shows whether pointer input arrives at all.</summary>
    private void NoteFirstPress(System.Numerics.Vector2 canvas)
    {
        if (firstPressSeen) return;
        firstPressSeen = true;
        log($"First pointer press at canvas ({canvas.X:0}, {canvas.Y:0})");
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        int k = (int)e.Key;
        bool repeat = k >= 0 && k < keysHeld.Length && keysHeld[k];
        if (k >= 0 && k < keysHeld.Length) keysHeld[k] = true;
        if (runtime == null) return;
        if (!firstKeySeen)
        {
            firstKeySeen = true;
            log($"First key press: {e.Key}");
        }
        // Navigation keys repeat while held, as arrows do everywhere; the others act once per press.
        if (NavKeyOf(e.Key) is { } nav)
        {
            runtime.Input.QueueNav(nav);
            return;
        }
        if (repeat) return;
        switch (e.Key)
        {
            case Keys.Escape: runtime.Input.QueueBack(); break;
            case Keys.Space: runtime.Input.QueueSpace(); break;
            case Keys.Enter: runtime.Input.QueueKeyTap(); break;
            case Keys.F11: SetFullScreen(!graphics.IsFullScreen); break;
        }
    }

    private Engine.Input.NavKey? NavKeyOf(Keys key)
    {
        bool shift = keysHeld[(int)Keys.LeftShift] || keysHeld[(int)Keys.RightShift];
        return key switch
        {
            Keys.Up => Engine.Input.NavKey.Up,
            Keys.Down => Engine.Input.NavKey.Down,
            Keys.Left => Engine.Input.NavKey.Left,
            Keys.Right => Engine.Input.NavKey.Right,
            Keys.Tab => shift ? Engine.Input.NavKey.Previous : Engine.Input.NavKey.Next,
            Keys.PageUp => Engine.Input.NavKey.PageUp,
            Keys.PageDown => Engine.Input.NavKey.PageDown,
            Keys.Home => Engine.Input.NavKey.Home,
            Keys.End => Engine.Input.NavKey.End,
            _ => null,
        };
    }

    private void OnKeyUp(object? sender, InputKeyEventArgs e)
    {
        int k = (int)e.Key;
        if (k >= 0 && k < keysHeld.Length) keysHeld[k] = false;
    }

    private void OnTextInput(object? sender, TextInputEventArgs e)
    {
        var c = e.Character;
        if (runtime == null) return;
        if (c == '\b' || c == '\r' || !char.IsControl(c)) runtime.Input.QueueText(c);
    }

    private void SetFullScreen(bool on)
    {
        if (on == graphics.IsFullScreen) return;
        if (on)
        {
            var b = Window.ClientBounds;
            windowedSize = new Point(b.Width, b.Height);
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            graphics.PreferredBackBufferWidth = mode.Width;
            graphics.PreferredBackBufferHeight = mode.Height;
        }
        else
        {
            graphics.PreferredBackBufferWidth = windowedSize.X;
            graphics.PreferredBackBufferHeight = windowedSize.Y;
        }
        graphics.IsFullScreen = on;
        graphics.ApplyChanges();
        prefs?.SetInt(FullScreenKey, on ? 1 : 0);
    }

    private void ApplyFrameRate()
    {
        int fps = Runtime.Time.targetFrameRate;
        fps = fps <= 0 ? 60 : Math.Clamp(fps, 10, 240);
        if (fps == appliedFrameRate) return;
        appliedFrameRate = fps;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / fps);
    }

    /// <summary>The exit save. A store that cannot be written has already said so once; quitting still ends
    /// normally.</summary>
    private void SaveOnExit() => prefs?.TrySave();

    /// <summary>The frames shown over the whole run, so a log tells whether the window kept its frame rate.</summary>
    private void LogFramesShown()
    {
        double seconds = LaunchClock.Milliseconds / 1000.0;
        if (framesShown > 0) log($"{framesShown} frames shown in {seconds:0.0} s ({framesShown / seconds:0.0} a second)");
        if (renderer?.Totals is { Frames: > 0 } t)
            log($"Drawing: {(double)t.DrawCalls / t.Frames:0.0} draw calls a frame for {(double)t.Quads / t.Frames:0} quads, "
                + $"{t.Redrawn / t.Frames:0.00} of the view redrawn; "
                + $"{renderer.Textures.Uploads} pictures uploaded, {renderer.Textures.OnPages} of them onto {renderer.Textures.Pages} atlas pages ({renderer.Textures.PageRows} rows)");
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            LogFramesShown();
            SaveOnExit();
            pointerHook?.Dispose();
            pointerHook = null;
            exitSignals?.Dispose();
            exitSignals = null;
            renderer?.Dispose();
            canvasTarget?.Dispose();
            blit?.Dispose();
            sky?.Dispose();
            audio?.Dispose();
        }
        // The window closes first; the embedded server then gets a bounded moment to stop.
        base.Dispose(disposing);
        if (disposing)
        {
            scoreServer?.Dispose();
            scoreServer = null;
            web?.Dispose();
        }
    }
}
