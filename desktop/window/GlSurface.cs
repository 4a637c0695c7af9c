using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Vantrel.Desktop;

/// <summary>Draws on the graphics card.</summary>
internal sealed unsafe class GlSurface : WindowSurface
{
    const int StencilBits = 8;
    const uint RendererName = 0x1F01;

    /// <summary>Names that Mesa gives its renderers that draw on the processor.</summary>
    static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast"];

    /// <summary>Enough for any one screen. Skia's own limit would keep the pictures of all earlier screens too.</summary>
    const long TextureCacheBytes = 64 << 20;

    SDL_GLContextState* context;
    GRGlInterface? functions;
    GRContext? graphics;
    GRBackendRenderTarget? target;
    SKSurface? surface;

    GlSurface(SDL_Window* window) : base(window) { }

    public override bool IsRaster => false;

    /// <summary>None when the system has no usable OpenGL, or only one that draws on the processor and that is refused.</summary>
    /// <param name="acceptSoftware">
    /// Whether to take OpenGL drawn on the processor. Its threads take several cores for what the raster surface draws on
    /// a fraction of one.
    /// </param>
    public static GlSurface? TryOpen(string title, int width, int height, SDL_WindowFlags flags, bool acceptSoftware)
    {
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, StencilBits);
        var window = SDL_CreateWindow(title, width, height, flags | SDL_WindowFlags.SDL_WINDOW_OPENGL);
        if (window is null)
            return null;
        var opened = new GlSurface(window);
        if (opened.Connect(acceptSoftware))
            return opened;
        opened.Dispose();
        return null;
    }

    public override SKCanvas? BeginFrame(out Vector2 pixelSize)
    {
        int width, height;
        SDL_GetWindowSizeInPixels(Window, &width, &height);
        pixelSize = new Vector2(width, height);
        if (target is null || (target.Width, target.Height) != (width, height))
        {
            DropSurface();
            var screenBuffer = new GRGlFramebufferInfo(0, SKColorType.Rgba8888.ToGlSizedFormat());
            target = new GRBackendRenderTarget(width, height, sampleCount: 0, StencilBits, screenBuffer);
            surface = SKSurface.Create(graphics, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
        }

        return surface?.Canvas;
    }

    public override void Present()
    {
        graphics!.Flush();
        SDL_GL_SwapWindow(Window);
    }

    public override void Dispose()
    {
        DropSurface();
        graphics?.Dispose();
        functions?.Dispose();
        if (context is not null)
            SDL_GL_DestroyContext(context);
        base.Dispose();
    }

    bool Connect(bool acceptSoftware)
    {
        context = SDL_GL_CreateContext(Window);

        // Asked before Skia sets up, which would have the software renderer compile its first shaders.
        if (context is null || (!acceptSoftware && RendererIsSoftware()))
            return false;
        SDL_GL_SetSwapInterval(1);

        // GLX answers every name with some address, and Skia would crash calling one that it took for EGL's.
        functions = GRGlInterface.Create(
            name => name.StartsWith("egl", StringComparison.Ordinal) ? 0 : SDL_GL_GetProcAddress(name));
        graphics = functions is null ? null : GRContext.CreateGl(functions);
        graphics?.SetResourceCacheLimit(TextureCacheBytes);
        return graphics is not null;
    }

    static bool RendererIsSoftware()
    {
        var getString = (delegate* unmanaged<uint, byte*>)SDL_GL_GetProcAddress("glGetString");
        string name = getString is null ? "" : PtrToStringUTF8(getString(RendererName)) ?? "";
        return SoftwareRenderers.Any(software => name.Contains(software, StringComparison.OrdinalIgnoreCase));
    }

    void DropSurface()
    {
        surface?.Dispose();
        target?.Dispose();
    }
}
