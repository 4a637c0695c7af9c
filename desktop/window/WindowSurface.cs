using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Vantrel.Desktop;

/// <summary>A native window together with the means to draw into it.</summary>
internal abstract unsafe class WindowSurface(SDL_Window* window) : IDisposable
{
    public SDL_Window* Window { get; } = window;
    public abstract bool IsRaster { get; }

    /// <summary>The pixels that a raster surface draws into; none for others.</summary>
    public virtual SKPixmap? Pixels => null;

    /// <summary>The canvas for the next picture, at the window's present size; none while it has no pixels.</summary>
    public abstract SKCanvas? BeginFrame(out Vector2 pixelSize);

    public abstract void Present();

    public virtual void Dispose() => SDL_DestroyWindow(Window);
}
