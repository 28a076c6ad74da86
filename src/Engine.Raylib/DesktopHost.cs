using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Input;
using Swarmbreak.Engine.Rendering;
using static Raylib_cs.Raylib;
using EngineCamera = Swarmbreak.Engine.Rendering.Camera;

namespace Swarmbreak.Engine.Raylib;

/// <summary>
/// Runs a world in a native window: the portrait game view is drawn into a render texture and
/// letterboxed into the resizable window at up to 60 frames a second. F11 toggles fullscreen, as does the
/// game through <see cref="ScreenInfo.Fullscreen"/>; <see cref="ScreenInfo.CloseRequested"/> closes the window.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private readonly World _world;
    private readonly DesktopOptions _options;
    private readonly RaylibInput _input = new();
    private readonly List<IDesktopLayer> _layers = [];
    private RenderTexture2D _target;
    private WorldRenderer? _worldRenderer;
    private EffectShader? _shader;
    private RaylibAudioDevice? _audio;
    private bool _open;
    private bool _borderless;
    private bool _handCursor;

    public DesktopHost(World world, DesktopOptions options)
    {
        _world = world;
        _options = options;
        Textures = new AtlasTextures(options.ReleaseAtlasPixels);
    }

    public GameFont Font { get; private set; } = null!;

    internal AtlasTextures Textures { get; }

    public Letterbox Viewport { get; private set; }

    public long FramesRun { get; private set; }

    private bool _stopRequested;

    public bool ScreenshotWritten { get; private set; }

    /// <summary>Wall time spent uploading sprite atlases to the GPU so far (each atlas once, at its first draw).</summary>
    public double TextureUploadMilliseconds => Textures.UploadMilliseconds;

    public int LastWorldDraws => _worldRenderer?.LastDrawn ?? 0;

    /// <summary>Where <see cref="Open"/> spent its time: the native window with its GL context, the font, the audio device (milliseconds).</summary>
    public (double Window, double Font, double Audio) OpenMilliseconds { get; private set; }

    public event Action? WindowOpened;

    public void AddLayer(IDesktopLayer layer) => _layers.Add(layer);

    public void Open()
    {
        // raylib crashes rather than fails when X11 or Wayland is absent, so look before leaping.
        if ((OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            throw new WindowUnavailableException();
        }

        var started = Stopwatch.GetTimestamp();
        SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: the game is drawn into a render texture of its own, and the window only shows that
        // texture on one upright rectangle, whose edges multisampling would not change; four samples a pixel of the
        // window's own framebuffer only cost memory.
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        InitWindow(_options.WindowWidth, _options.WindowHeight, _options.Title);
        // Without a display raylib returns without a window, and the next drawing call would crash.
        if (!IsWindowReady())
            throw new WindowUnavailableException();
        SetWindowMinSize(270, 480);
        if (_options.Icon is { } icon)
            SetIcon(icon.Width, icon.Height, icon.Rgba);
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(60);
        _open = true;
        Clipboard.Of(_world).Connect(GetClipboardText_, SetClipboardText);
        if (_options.Fullscreen)
            _world.Screen.Fullscreen = true;
        FollowFullscreen();
        _shader = new EffectShader();
        if (!_shader.IsValid)
            _world.Log.Warning("The sprite effect shader did not compile; hit flashes are drawn without it.");
        _worldRenderer = new WorldRenderer(Textures, _shader);
        var windowDone = Stopwatch.GetTimestamp();
        Font = GameFont.Load(_options.FontPath, _world.Log);
        UI.UISystem.Of(_world).TextMeasurer = new FontMeasurer(Font);
        AddLayer(new UiLayer());
        var fontDone = Stopwatch.GetTimestamp();
        _audio = new RaylibAudioDevice();
        if (!_audio.IsReady)
            _world.Log.Warning("No audio device is available; the game runs silent.");
        Audio.AudioMixer.Of(_world).Device = _audio;
        OpenMilliseconds = (Stopwatch.GetElapsedTime(started, windowDone).TotalMilliseconds,
            Stopwatch.GetElapsedTime(windowDone, fontDone).TotalMilliseconds, Stopwatch.GetElapsedTime(fontDone).TotalMilliseconds);
        _world.InputSource = _input;
        _world.Render = Draw;
        UpdateViewport();
        WindowOpened?.Invoke();
    }

    /// <summary>
    /// Runs until the window closes or the frame budget is spent; with a pacer (given here or in the options),
    /// the pacer says how many frames each drawn frame advances.
    /// </summary>
    public void Run(IFramePacer? pacerNow = null)
    {
        if (!_open)
            Open();
        if ((pacerNow ?? _options.Pacer) is { } pacer)
        {
            RunPaced(pacer);
            return;
        }

        while (true)
        {
            if (IsKeyPressed(KeyboardKey.F11))
                _world.Screen.Fullscreen = !_world.Screen.Fullscreen;
            FollowFullscreen();
            UpdateViewport();
            var dt = _options.FixedStep || FramesRun == 0 ? 1.0 / 60.0 : GetFrameTime();
            _world.Frame(dt);
            FramesRun++;
            FollowCursor();
            if (_world.Input.QuitRequested || _world.Screen.CloseRequested)
                break;
            if (_options.Frames is { } n && FramesRun >= n)
                break;
            if (_stopRequested)
                break;
        }
    }

    /// <summary>
    /// The pacer's frames: the world's input comes from whatever source the world was given after opening (a
    /// recording), so the window's close button and F11 are read here directly.
    /// </summary>
    private void RunPaced(IFramePacer pacer)
    {
        AddLayer(new CaptionLayer(pacer));
        while (!WindowShouldClose())
        {
            if (IsKeyPressed(KeyboardKey.F11))
                _world.Screen.Fullscreen = !_world.Screen.Fullscreen;
            FollowFullscreen();
            UpdateViewport(followWindow: false);
            var n = pacer.FramesNow();
            if (pacer.CloseRequested)
                break;
            // A batch ends on the last frame asked for, so that frame is the one drawn (and photographed).
            if (_options.Frames is { } budget)
                n = (int)Math.Min(n, Math.Max(0, budget - FramesRun));
            if (n == 0)
            {
                // Paused or over: the last frame again, drawn as a frame draws it, with the world current.
                using (_world.Enter())
                    Draw(_world);
            }

            for (var i = 0; i < n; i++)
            {
                _world.Render = i == n - 1 ? Draw : null;
                _world.Frame(pacer.NextStep());
                FramesRun++;
                if ((_options.Frames is { } limit && FramesRun >= limit) || _world.Screen.CloseRequested)
                    break;
            }

            _world.Render = Draw;
            if (_world.Screen.CloseRequested || (_options.Frames is { } m && FramesRun >= m) || _stopRequested)
                break;
        }
    }

    public void Dispose()
    {
        if (!_open)
            return;
        if (_target.Id != 0)
            UnloadRenderTexture(_target);
        Audio.AudioMixer.Of(_world).Device = null;
        _audio?.Dispose();
        Font.Dispose();
        _shader?.Dispose();
        Textures.Dispose();
        CloseWindow();
        _open = false;
    }

    /// <summary>The pointing hand over anything the mouse could press, the arrow elsewhere.</summary>
    private void FollowCursor()
    {
        var overButton = UI.UISystem.Of(_world).IsPointerOverButton;
        if (overButton == _handCursor)
            return;
        SetMouseCursor(overButton ? MouseCursor.PointingHand : MouseCursor.Default);
        _handCursor = overButton;
    }

    // glfw copies the pixels, so they only need to stay put for the call.
    private static unsafe void SetIcon(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
            return;
        fixed (byte* pixels = rgba)
        {
            SetWindowIcon(new Image
            {
                Data = pixels,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }

    /// <summary>The window goes borderless over the display, or back, whenever the game view asks for the other.</summary>
    private void FollowFullscreen()
    {
        if (_world.Screen.Fullscreen == _borderless)
            return;
        ToggleBorderlessWindowed();
        _borderless = !_borderless;
    }

    /// <summary>
    /// Fits the game view into the window. Normally the view takes the window's pixels; a paced run keeps the
    /// view size its recording gives and is drawn at that size, scaled into the window.
    /// </summary>
    private void UpdateViewport(bool followWindow = true)
    {
        var vp = Letterbox.Fit(GetRenderWidth(), GetRenderHeight(), _options.Aspect);
        Viewport = vp;
        _input.Viewport = vp;
        if (followWindow)
        {
            _world.Screen.Width = vp.Width;
            _world.Screen.Height = vp.Height;
            _world.Screen.DpiScale = GetWindowScaleDPI().X;
        }

        var width = followWindow ? vp.Width : Math.Max(1, _world.Screen.Width);
        var height = followWindow ? vp.Height : Math.Max(1, _world.Screen.Height);
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0)
                UnloadRenderTexture(_target);
            _target = LoadColourTarget(width, height);
            SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }
    }

    /// <summary>
    /// A render texture with a colour attachment only. raylib's own gives each one a depth buffer as large again, which
    /// a 2D view drawn in order never tests; a driver that refuses the colour-only framebuffer gets raylib's.
    /// </summary>
    private static unsafe RenderTexture2D LoadColourTarget(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0)
            return LoadRenderTexture(width, height);
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0,
            FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (complete)
            return target;
        UnloadRenderTexture(target);
        return LoadRenderTexture(width, height);
    }

    private void Draw(World world)
    {
        var last = (_options.Frames is { } n && FramesRun + 1 >= n) || (_options.StopWhen?.Invoke() ?? false);
        _stopRequested |= last && _options.StopWhen is not null;
        if (_options.FastForward && !last && FramesRun % 60 != 0)
            return;
        RaylibInput.ApplyRumble(world.Input);
        BeginTextureMode(_target);
        var camera = EngineCamera.MainOf(world);
        ClearBackground((camera?.BackgroundColor ?? new Mathematics.Color(0.06f, 0.07f, 0.1f)).ToRaylib());
        if (camera is not null)
            _worldRenderer!.Draw(camera, RenderList.Of(world).Collect(camera));
        foreach (var layer in _layers)
            layer.Draw(world, this);
        EndTextureMode();

        if (last && _options.ScreenshotPath is { } path)
            WriteScreenshot(path);

        BeginDrawing();
        ClearBackground(new Raylib_cs.Color(8, 9, 14, 255));
        var vp = Viewport;
        // Render textures come out upside down; a negative source height flips them back.
        DrawTexturePro(_target.Texture, new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height),
            new Rectangle(vp.X, vp.Y, vp.Width, vp.Height), Vector2.Zero, 0, Raylib_cs.Color.White);
        EndDrawing();
    }

    private void WriteScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = LoadImageFromTexture(_target.Texture);
        ImageFlipVertical(ref image);
        ScreenshotWritten = ExportImage(image, full);
        UnloadImage(image);
        if (ScreenshotWritten)
            _world.Log.Info($"Screenshot written to {full}");
        else
            _world.Log.Error($"Screenshot could not be written to {full}");
    }
}
