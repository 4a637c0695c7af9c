/*
 * Keeps one of several options chosen and opens a list to pick another. Show lays a blocker across
 * the root canvas and a copy of the template above it; FillList turns the copy's one item into a
 * row per option, and KeepOnScreen then moves the finished panel. A click on a row goes through
 * Choose to Value, one on the blocker only to Hide. The list and the blocker are made and
 * discarded together.
 */
namespace Vantrel.Platform;

public readonly record struct DropdownOption(string Text, Sprite? Sprite = null);

public class Dropdown : Control, IPointerClickHandler
{
    const int ListSortingOrder = 30000;

    [Cloned] int chosen;
    SceneObject? list, blocker;

    public event Action<int>? ValueChanged;

    /// <summary>Call <see cref="RefreshShownValue"/> after changing the list directly.</summary>
    public List<DropdownOption> Options { get; set; } = [];
    public LabelBase? CaptionLabel { get; set; }
    public Image? CaptionImage { get; set; }

    /// <summary>
    /// An inactive panel that hangs below the dropdown and holds one <see cref="DropdownItem"/>. The open list is a copy,
    /// grown by the item's height for each further option.
    /// </summary>
    public SceneObject? ListTemplate { get; set; }
    public bool IsOpen => list is not null;

    public int Value
    {
        get => chosen;
        set
        {
            // The comparison comes after clamping: with three options and 2 chosen, setting 7
            // stays at 2 and raises nothing.
            int before = chosen;
            SetValueWithoutNotify(value);
            if (chosen != before)
                ValueChanged?.Invoke(chosen);
        }
    }

    public void SetValueWithoutNotify(int value)
    {
        // Max is applied last because an empty list makes the upper bound -1; the result is then
        // 0.
        chosen = Math.Max(0, Math.Min(value, Options.Count - 1));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<DropdownOption> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> texts) => AddOptions(texts.Select(text => new DropdownOption(text)));

    public void ClearOptions()
    {
        Options.Clear();
        SetValueWithoutNotify(0);
    }

    public void RefreshShownValue() => Present(Options.ElementAtOrDefault(chosen), CaptionLabel, CaptionImage);

    public void OnPointerClick(PointerEvent pointer)
    {
        if (Accepts(pointer))
            Show();
    }

    public void Show()
    {
        var root = Owner.GetComponentInParent<Canvas>()?.RootCanvas;
        if (IsOpen || Options.Count == 0 || ListTemplate is null || root is null)
            return;
        blocker = new SceneObject("Blocker", root.Owner);
        blocker.Transform.Stretch();
        blocker.AddComponent<HitArea>();
        blocker.AddComponent<Button>().Clicked += Hide;
        // One step below the list, so that clicks on rows reach the list and those elsewhere reach
        // the blocker.
        Raise(blocker, root, ListSortingOrder - 1);

        list = ListTemplate.Clone(ListTemplate.Parent);
        list.Name = "Dropdown List";
        list.SetActive(true);
        Raise(list, root, ListSortingOrder);
        if (list.GetComponentInChildren<DropdownItem>(includeInactive: true) is { } item)
            FillList(list.Transform, item);
        KeepOnScreen(list.Transform, root);
    }

    public void Hide()
    {
        Discard(ref list);
        Discard(ref blocker);
    }

    protected override void OnEnable() => RefreshShownValue();

    protected override void OnDisable()
    {
        base.OnDisable();
        // The blocker hangs under the root canvas, not under the dropdown, and would otherwise go
        // on covering it.
        Hide();
    }

    void FillList(Transform panel, DropdownItem template)
    {
        var row = template.Transform;
        // The distance to the parent's top edge is measured before the panel grows, as growth may
        // change it. With a distance of 20 and rows 40 high, the rows below are placed at -20, -60
        // and -100.
        float pitch = row.Size.Y, firstTop = row.Parent!.Rect.Top - row.LocalPosition.Y;
        // The template already has room for one row, so five rows of 40 lower the bottom edge by
        // 160.
        panel.OffsetMin -= new Vector2(0, pitch * (Options.Count - 1));
        row.AnchorMin = row.AnchorMin with { Y = 1 };
        row.AnchorMax = row.AnchorMax with { Y = 1 };
        row.Size = row.Size with { Y = pitch };
        foreach (var (index, option) in Options.Index())
        {
            var item = template.Owner.Clone(template.Owner.Parent).GetComponent<DropdownItem>()!;
            item.Owner.Name = $"Item {index}";
            item.Owner.SetActive(true);
            item.Transform.AnchoredPosition = row.AnchoredPosition with { Y = -firstTop - pitch * index };
            item.Mark?.SetActive(index == chosen);
            item.Clicked += () => Choose(index);
            Present(option, item.Label, item.Image);
        }

        template.Owner.DestroyNow();
        Layout.RebuildNow(panel);
    }

    void Choose(int index)
    {
        // Closing first lets a ValueChanged handler open the list anew without having it closed
        // again.
        Hide();
        Value = index;
    }

    void KeepOnScreen(Transform panel, Canvas root)
    {
        // Mirrors the panel about the dropdown's centre: with the dropdown at 100 and the panel at
        // 20, it moves up by 160 to 180.
        if (panel.WorldRect.Bottom < root.Transform.WorldRect.Bottom)
            panel.Position += new Vector2(0, 2 * (Transform.WorldRect.Center.Y - panel.WorldRect.Center.Y));
    }

    static void Raise(SceneObject layer, Canvas root, int order)
    {
        // Sorting of its own frees the layer from clips above it, such as one around the dropdown.
        var canvas = layer.GetOrAddComponent<Canvas>();
        (canvas.OverrideSorting, canvas.SortingLayer, canvas.SortingOrder) = (true, root.SortingLayer, order);
    }

    static void Present(DropdownOption option, LabelBase? label, Image? image)
    {
        label?.Text = option.Text;
        image?.Sprite = option.Sprite;
        image?.Enabled = option.Sprite is not null;
    }

    static void Discard(ref SceneObject? part)
    {
        part?.SetActive(false);
        part?.Destroy();
        part = null;
    }
}

/// <summary>A dropdown whose labels are rich labels.</summary>
public sealed class RichDropdown : Dropdown;
