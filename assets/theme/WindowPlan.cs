namespace Vantrel.Assets;

/// <summary>A declared window: its own nodes, the frame behind them if it has one, and how it treats the windows below.</summary>
public sealed class WindowPlan(Node content, Node? frame, KXUIConfig config)
{
    public Node Content { get; } = content.Size(Screen.Width, Screen.Height);
    public Node? Frame => frame;
    public KXUIConfig Config { get; internal set; } = config;

    /// <summary>Adds nodes that are placed on the screen, outside the window's column.</summary>
    public WindowPlan Add(params IEnumerable<Node> nodes)
    {
        Content.Add(nodes);
        return this;
    }

    /// <summary>Puts scenery behind everything, the frame included.</summary>
    public WindowPlan Behind(params IEnumerable<Node> scenery)
    {
        var holder = Box("Scenery", scenery);
        (Frame ?? Content).Add(holder);
        holder.Object.SetAsFirstSibling();
        return this;
    }

    /// <summary>Rays and confetti, for a win or a prize.</summary>
    public WindowPlan Celebrating() => Behind(Rays(size: 1700).At(0, 250), Confetti());

    /// <summary>Hides the frame's close button.</summary>
    public WindowPlan WithoutClose()
    {
        Frame?.Object.Find("Panel/Button_close")?.SetActive(false);
        return this;
    }

    /// <summary>Keeps the pointer from all below without taking the one mask, and so the shade, from a dialog there.</summary>
    public WindowPlan StoppingPointer()
    {
        Config = Config with { StopsPointer = true };
        return Behind(TapArea("Cover"));
    }

    /// <summary>Dims what lies below and keeps the pointer from it; at 0 it only does the latter.</summary>
    public WindowPlan Masked(float alpha = MaskAlpha)
    {
        Config = Config with { MaskEnable = true, MaskAlpha = alpha };
        return this;
    }
}
