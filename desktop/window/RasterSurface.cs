/*
 * Lets Skia draw into an SDL surface held in memory, which Present then copies to the window's own
 * surface. BeginFrame rebuilds that memory whenever the window's size has changed, so it must come
 * before each Present. The Skia surface and its pixmap both refer to the memory and are released
 * before it.
 */
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Vantrel.Desktop;

/// <summary>Draws in software and copies each picture to the window.</summary>
internal sealed unsafe class RasterSurface : WindowSurface
{
    SDL_Surface* pixels;
    SKSurface? surface;
    SKPixmap? surfacePixels;

    RasterSurface(SDL_Window* window) : base(window) { }

    public override bool IsRaster => true;

    public override SKPixmap? Pixels => surfacePixels;

    public static RasterSurface? TryOpen(string title, int width, int height, SDL_WindowFlags flags)
    {
        // Else the system may present the picture through a renderer of its own, which can be OpenGL in software again.
        SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
        var window = SDL_CreateWindow(title, width, height, flags);
        return window is null ? null : new RasterSurface(window);
    }

    public override SKCanvas? BeginFrame(out Vector2 pixelSize)
    {
        var shown = SDL_GetWindowSurface(Window);
        pixelSize = shown is null ? default : new Vector2(shown->w, shown->h);
        // After a failed allocation pixels is null, so the next frame tries again.
        if (shown is not null && (pixels is null || (pixels->w, pixels->h) != (shown->w, shown->h)))
            Resize(shown->w, shown->h);
        return shown is null ? null : surface?.Canvas;
    }

    public override void Present()
    {
        // The window's surface is fetched anew for each use, because SDL replaces it when the
        // window is resized.
        SDL_BlitSurface(pixels, null, SDL_GetWindowSurface(Window), null);
        SDL_UpdateWindowSurface(Window);
    }

    public override void Dispose()
    {
        DropSurface();
        base.Dispose();
    }

    void Resize(int width, int height)
    {
        DropSurface();
        // On little-endian processors XRGB8888 lies in memory as blue, green, red and a spare
        // byte, the order of Skia's Bgra8888, so the copy needs no swapping of colours.
        pixels = SDL_CreateSurface(width, height, SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888);
        if (pixels is not null)
            surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Bgra8888), pixels->pixels, pixels->pitch);
        surfacePixels = surface?.PeekPixels();
    }

    void DropSurface()
    {
        surfacePixels?.Dispose();
        surfacePixels = null;
        surface?.Dispose();
        surface = null;
        SDL_DestroySurface(pixels);
    }
}
