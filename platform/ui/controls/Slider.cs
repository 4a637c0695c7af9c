/*
 * Turns presses and drags along a track into a number within a range, and shows it by moving the
 * anchors of the fill and handle. Pointer input goes through NormalizedValue to Value, which
 * limits it, redraws and raises ValueChanged on a real change. Changing the range or rounding only
 * redraws.
 */
namespace Vantrel.Platform;

/// <summary>A horizontal slider. Its fill and its handle are anchored along the width of their parents.</summary>
public sealed class Slider : Control, IDragHandler
{
    /// <summary>
    /// Limited when stored and again when read: a stored 8 reads as 5 while MaxValue is 5, and as 8
    /// once it is 10 again.
    /// </summary>
    [Cloned] float current;

    public event Action<float>? ValueChanged;

    public float MinValue { get; set { field = value; ShowValue(); } }
    public float MaxValue { get; set { field = value; ShowValue(); } } = 1;
    public bool WholeNumbers { get; set { field = value; ShowValue(); } }
    public Transform? Fill { get; set { field = value; ShowValue(); } }
    public Transform? Handle { get; set { field = value; ShowValue(); } }

    public float Value
    {
        get => Allowed(current);
        set
        {
            float before = Value;
            SetValueWithoutNotify(value);
            if (Value != before)
                ValueChanged?.Invoke(Value);
        }
    }

    public float NormalizedValue
    {
        get => MaxValue > MinValue ? (Value - MinValue) / (MaxValue - MinValue) : 0;
        set => Value = float.Lerp(MinValue, MaxValue, value);
    }

    // A slider with only two positions is a switch: a tap anywhere on it flips it.
    bool IsSwitch => WholeNumbers && MaxValue - MinValue == 1;

    public void SetValueWithoutNotify(float value)
    {
        current = Allowed(value);
        ShowValue();
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        if (!IsSwitch)
            OnDrag(pointer);
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        // Worked out before the base method runs, so that it sees the press as it stood.
        bool tapped = IsPressed && Accepts(pointer) && pointer.Hit?.IsWithin(Owner) == true;
        base.OnPointerUp(pointer);
        if (IsSwitch && tapped)
            NormalizedValue = 1 - NormalizedValue;
    }

    public void OnDrag(PointerEvent pointer)
    {
        var track = Handle?.Parent ?? Fill?.Parent ?? Transform;
        // With the track's left at -100 and a width of 200, X = 50 gives 0.75; Allowed limits
        // positions beyond the ends.
        if (Interactable && track.Rect.Width > 0)
            NormalizedValue = (pointer.PositionIn(track).X - track.Rect.Left) / track.Rect.Width;
    }

    /// <summary>
    /// Unlike Math.Clamp, this does not throw while MinValue exceeds MaxValue, as can happen
    /// between setting the two; MinValue then wins.
    /// </summary>
    float Allowed(float value) => Math.Max(MinValue, Math.Min(MaxValue, WholeNumbers ? MathF.Round(value) : value));

    void ShowValue()
    {
        float share = NormalizedValue;
        if (Fill?.Owner.GetComponent<Image>() is { Kind: ImageKind.Filled } image)
            image.FillAmount = share;
        else
            Anchor(Fill, 0, share);
        Anchor(Handle, share, share);
    }

    static void Anchor(Transform? part, float left, float right)
    {
        part?.AnchorMin = part.AnchorMin with { X = left };
        part?.AnchorMax = part.AnchorMax with { X = right };
    }
}
