/*
 * Opens the window on OpenGL or, failing that, on a raster surface, and uses one fitting rule,
 * Letterbox, for the starting size, the painting, the pointer mapping and the text area. Draw
 * reveals the window on its first call and paints through the surface's BeginFrame and Present.
 * FollowGame compares the game's wishes with those last sent and passes on the differences. On
 * dense displays window units and pixels differ: pointer and text positions use the former,
 * painting the latter.
 */
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Vantrel.Desktop;

/// <summary>The resizable window, into which the portrait screen is letterboxed.</summary>
internal sealed unsafe class GameWindow : IDisposable
{
    public const string Title = "Vantrel";

    const SDL_WindowFlags Flags =
        SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY | SDL_WindowFlags.SDL_WINDOW_HIDDEN;

    /// <summary>Set to 1, it keeps OpenGL even when that draws in software, as tests of the OpenGL path need.</summary>
    public const string SoftwareGlVariable = "VANTREL_SOFTWARE_GL";

    const SDL_WindowFlags Unseen = SDL_WindowFlags.SDL_WINDOW_MINIMIZED | SDL_WindowFlags.SDL_WINDOW_OCCLUDED;

    // The rest of the display's height is left for the title bar.
    const float ShareOfDisplay = 0.94f;
    const int SmallestFraction = 6;

    readonly WindowSurface surface;
    readonly SceneRenderer renderer = new();
    Rect? textEntryArea;
    /// <summary>
    /// Null equals neither true nor false, so the first FollowGame sends a setting whatever the
    /// game wants.
    /// </summary>
    bool? keepsAwake;
    bool isShown;

    public GameWindow()
    {
        SDL_SetAppMetadata(Title, null, null);

        // Looking for Wayland outside a desktop session only prints complaints.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR")))
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11");
        SDL_SetHint(SDL_HINT_IME_IMPLEMENTED_UI, "composition");
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        // The offscreen and dummy drivers initialise without showing anything, so a successful
        // SDL_Init alone does not prove that there is a display.
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO) || SDL_GetCurrentVideoDriver() is "offscreen" or "dummy")
            throw new StartupException("There is no display to open the window on.");
        var size = StartingSize();
        bool acceptSoftware = Environment.GetEnvironmentVariable(SoftwareGlVariable) == "1";
        surface = (WindowSurface?)GlSurface.TryOpen(Title, (int)size.X, (int)size.Y, Flags, acceptSoftware)
            ?? RasterSurface.TryOpen(Title, (int)size.X, (int)size.Y, Flags)
            ?? throw new StartupException($"The window could not be opened: {SDL_GetError()}");
        SDL_SetWindowMinimumSize(Handle, Screen.Width / SmallestFraction, Screen.Height / SmallestFraction);
    }

    public SDL_Window* Handle => surface.Window;

    /// <summary>Where the screen lies in the window, in the units of pointer events.</summary>
    Rect Viewport
    {
        get
        {
            int width, height;
            SDL_GetWindowSize(Handle, &width, &height);
            return Letterbox(new Vector2(width, height));
        }
    }

    /// <summary>
    /// Pointer events count y down from the window's top, the screen counts it up from the bottom:
    /// the viewport's lower edge becomes 0 and its upper edge Screen.Height. Points on the black
    /// bars fall outside the screen's range.
    /// </summary>
    public Vector2 ToScreen(float x, float y)
    {
        var viewport = Viewport;
        return new Vector2(x - viewport.X, viewport.Y + viewport.Height - y) * Screen.Size / viewport.Size;
    }

    public void SetIcon(Texture picture)
    {
        var icon = SDL_CreateSurface(picture.Width, picture.Height, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888);
        var layout = new SKImageInfo(picture.Width, picture.Height, SKColorType.Bgra8888, SKAlphaType.Unpremul);
        if (icon is not null && picture.Image.ReadPixels(layout, icon->pixels, icon->pitch))
            SDL_SetWindowIcon(Handle, icon);
        SDL_DestroySurface(icon);
    }

    public void Draw()
    {
        // The first picture is slow to make, so the window appears only after a rehearsal and never stands empty.
        if (!isShown)
        {
            Paint();
            // A failed show leaves this false, so the next Draw rehearses and tries again.
            isShown = SDL_ShowWindow(Handle);
        }

        if ((SDL_GetWindowFlags(Handle) & Unseen) == 0)
            Paint();
    }

    /// <summary>Passes on to the system what the game has asked for: text entry, and keeping the screen awake.</summary>
    public void FollowGame()
    {
        if (keepsAwake != Screen.KeepAwake)
            _ = Screen.KeepAwake ? SDL_DisableScreenSaver() : SDL_EnableScreenSaver();
        // SetTextEntry reads the old textEntryArea to see whether input is already running, so the
        // fields are updated only after it.
        if (textEntryArea != Input.TextEntryArea)
            SetTextEntry(Input.TextEntryArea);
        (keepsAwake, textEntryArea) = (Screen.KeepAwake, Input.TextEntryArea);
    }

    public void Dispose()
    {
        // The surface destroys its window, which must happen while SDL is still running.
        surface.Dispose();
        SDL_Quit();
    }

    static Vector2 StartingSize()
    {
        SDL_Rect usable;
        return SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &usable)
            ? Letterbox(new Vector2(usable.w, usable.h) * ShareOfDisplay).Size
            : Screen.Size / 2;
    }

    static Rect Letterbox(Vector2 room)
    {
        // The smaller ratio lets both sides fit; the other direction gets the bars.
        float scale = MathF.Min(room.X / Screen.Width, room.Y / Screen.Height);
        // At least one unit a side, so that ToScreen never divides by zero in a tiny window.
        var size = Vector2.Max(Vector2.Round(Screen.Size * scale), Vector2.One);
        // Halves are cut to whole units: 5 spare units leave 2 before the screen and 3 after it.
        return new Rect(Vector2.Truncate((room - size) / 2), size);
    }

    void Paint()
    {
        // Without a canvas there is nothing to present, so this picture is skipped.
        if (surface.BeginFrame(out var pixelSize) is not { } canvas)
            return;
        canvas.Clear(SKColors.Black);
        renderer.DrawScreen(canvas, Letterbox(pixelSize), surface.IsRaster, surface.Pixels);
        surface.Present();
    }

    void SetTextEntry(Rect? screenArea)
    {
        if (screenArea is not { } area)
        {
            SDL_StopTextInput(Handle);
            return;
        }

        // The area is turned from the screen's upward y to the window's downward y: one whose Top
        // equals Screen.Height starts at viewport.Y.
        var viewport = Viewport;
        float scale = viewport.Height / Screen.Height;
        var inWindow = new SDL_Rect
        {
            x = (int)(viewport.X + area.X * scale),
            y = (int)(viewport.Y + (Screen.Height - area.Top) * scale),
            w = (int)(area.Width * scale),
            h = (int)(area.Height * scale),
        };
        SDL_SetTextInputArea(Handle, &inWindow, 0);
        // An area that only moves while input is running needs no second start.
        if (textEntryArea is null)
            SDL_StartTextInput(Handle);
    }
}
