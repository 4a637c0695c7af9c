namespace Vantrel.Game;

/// <summary>The layout editor: select an on-screen key, drag it, and set its size and opacity with two sliders.</summary>
public sealed class KeyboardCustomControl : Component
{
    const float SamePlaceSquared = 1e-10f;

    UserNakamaKeyboardPosData mKeyboardPosData = new();
    UserNakamaKeyboardScaleData mKeyboardScaleData = new();
    UserNakamaKeyboardAlphaData mKeyboardAlphaData = new();
    KeyboardPosScaleControl mPosScaleControl = null!;
    KXUIObject mSelectGo = null!, mSelectItemGo = null!, mEmpty_Go = null!;
    KXUIObject mControl_Go = null!, mScaleGo = null!, mAlphaGo = null!;
    string? mSelectButtonName;
    Vector2? draggedFrom;

    /// <summary>The latest place of the drag at which the key covered no other; it returns there when dropped on one.</summary>
    Vector2 clearOfOthers;

    /// <summary>The dragged key's place among its siblings, which decides what it is drawn over once it is dropped.</summary>
    int orderBeforeDrag;
    bool showingSelection;

    public int mType { get; set; }

    static KXXlsxGlobal Limits => KXEngineAdapter.GlobalData;
    static UserNakamaKeyboard Saved => KXPlayFab.getInstance().Keyboard;

    /// <param name="empty_go">The background; a tap on it deselects.</param>
    /// <param name="select_go">The frame around the selected key, with a child "SelectItem".</param>
    /// <param name="control_go">The panel that follows the selection, with the sliders "ScaleControl" and "AlphaControl".</param>
    public void Init(KXUIObject empty_go, KXUIObject select_go, KXUIObject control_go)
    {
        (mEmpty_Go, mSelectGo, mControl_Go) = (empty_go, select_go, control_go);
        empty_go.OnClick = _ => OnEmptyBGClick();
        empty_go.ClickScale = false;
        mSelectItemGo = KXUIView.Get(select_go.Owner).get("SelectItem");
        mScaleGo = KXUIView.Get(control_go.Owner).get("ScaleControl");
        mAlphaGo = KXUIView.Get(control_go.Owner).get("AlphaControl");
        mScaleGo.SliderCB += OnScaleValueChange;
        mAlphaGo.SliderCB += OnAlphaValueChange;

        if (GetComponent<KeyboardPosScaleControl>() is not { } layout)
        {
            KXLogTool.e("KeyboardCustomControl.Init", "Add KeyboardPosControl before KeyboardCustomControl");
            return;
        }

        mPosScaleControl = layout;
        foreach (var (name, button) in layout.Buttons)
        {
            var listener = KXUIEventTriggerListener.Get(button.Owner);
            listener.onDragBegin = (_, _) => OnButtonDragBegin();
            listener.onDrag = (pointer, _) => OnButtonDrag(name, pointer);
            listener.onDragEnd = (_, _) => OnButtonDragEnd(name);
            listener.onClick = _ => OnKeyboardButtonClick(name);
            listener.setNeedTouchScale(false);
        }

        (mKeyboardPosData, mKeyboardScaleData, mKeyboardAlphaData) = Copies(Saved.mPos, Saved.mScale, Saved.mAlpha);
        ForgetMended();
        mType = Saved.mType;
        RefreshSelect(GameConf.HorizonNameRight);
    }

    /// <summary>Returns every key to its template's place, size and opacity; the layout type stays.</summary>
    public void Reset()
    {
        (mKeyboardPosData, mKeyboardScaleData, mKeyboardAlphaData) = (new(), new(), new());
        RefreshKeyboard();
        RefreshSelect(null);
    }

    public void RefreshKeyboard()
    {
        mPosScaleControl.Refresh(mKeyboardPosData, mKeyboardScaleData, mKeyboardAlphaData, mType);
        ForgetMended();
    }

    public void RefreshSelect(string? button_name)
    {
        mSelectButtonName = button_name;
        KXLogTool.d("KeyboardCustomControl.RefreshSelect", "button_name:{0}", button_name);
        mSelectGo.SetActive(button_name is not null);
        mControl_Go.SetActive(button_name is not null);
        if (button_name is null)
            return;

        var button = mPosScaleControl.Buttons[button_name];
        byte alpha = mKeyboardAlphaData.TryGetValue(button_name, out byte stored) ? stored : byte.MaxValue;
        showingSelection = true;
        mScaleGo.SliderValue = Fraction(button.LocalScale.X, Limits.KeyboardScaleMin, Limits.KeyboardScaleMax);
        mAlphaGo.SliderValue = Fraction(alpha, Limits.KeyboardAlphaMin, Limits.KeyboardAlphaMax);
        showingSelection = false;

        mControl_Go.position = mSelectGo.position = button.Position;
        (mSelectItemGo.Transform.Size, mSelectItemGo.Transform.LocalScale) = (button.Size, button.LocalScale);
        KeepInside(mControl_Go.GetChild(0).Transform, mEmpty_Go.LayoutRect.WorldRect);
    }

    // A key that the layout put back in its template's place, since it covered another, keeps no place or size of its own.
    void ForgetMended()
    {
        foreach (string name in mPosScaleControl.Mended)
        {
            mKeyboardPosData.dataDict.Remove(name);
            mKeyboardScaleData.dataDict.Remove(name);
        }
    }

    public bool GetChanged(int type) => type != KXPlayFab.getInstance().KeyboardType
        || Differ(mKeyboardPosData, Saved.mPos, (a, b) => Vector2.DistanceSquared(a, b) < SamePlaceSquared)
        || Differ(mKeyboardScaleData, Saved.mScale, (a, b) => a == b)
        || Differ(mKeyboardAlphaData, Saved.mAlpha, (a, b) => a == b);

    public void Save(int type)
    {
        if (GetChanged(type))
        {
            var (pos, scale, alpha) = Copies(mKeyboardPosData, mKeyboardScaleData, mKeyboardAlphaData);
            KXPlayFab.getInstance().SaveKeyboard(pos, scale, alpha, type);
        }

        RefreshSelect(null);
    }

    public void OnTypeChange(int type) => mType = type;

    public void OnScaleValueChange(float value)
    {
        if (EditedButton("KeyboardCustomControl.OnScaleValueChange") is not { } name)
            return;
        float scale = Limits.KeyboardScaleMin + (Limits.KeyboardScaleMax - Limits.KeyboardScaleMin) * value;
        var button = mPosScaleControl.Buttons[name];
        var place = button.LocalPosition;
        scale = mPosScaleControl.ChangeScaleClear(name, scale);
        mKeyboardScaleData.Add(name, scale);

        // A key that grew against the screen's edge or the field has been moved, and is saved where it now stands.
        if (Vector2.DistanceSquared(place, button.LocalPosition) >= SamePlaceSquared)
        {
            mKeyboardPosData.Add(name, button.LocalPosition);
            mSelectGo.position = button.Position;
        }

        mSelectItemGo.Transform.LocalScale = new Vector2(scale);
    }

    public void OnAlphaValueChange(float value)
    {
        if (EditedButton("KeyboardCustomControl.OnAlphaValueChange") is not { } name)
            return;
        byte alpha = (byte)(int)((Limits.KeyboardAlphaMax - Limits.KeyboardAlphaMin) * value + Limits.KeyboardAlphaMin);
        mKeyboardAlphaData.Add(name, mPosScaleControl.ChangeAlpha(name, alpha));
    }

    public void OnButtonDragBegin()
    {
        draggedFrom = null;
        SelectWhenEnabled(null);
    }

    public void OnButtonDrag(string name, PointerEvent pointer)
    {
        if (!Enabled)
            return;

        // Measured from the press, so that neither the drag's threshold nor the screen's edge leaves the key behind the pointer.
        var button = mPosScaleControl.Buttons[name];
        if (draggedFrom is null)
        {
            draggedFrom = clearOfOthers = button.LocalPosition;

            // Drawn last, so that the key passes over the keys after it as it does over those before.
            orderBeforeDrag = button.Owner.SiblingIndex;
            button.Owner.SetAsLastSibling();
        }

        var place = draggedFrom.Value + (pointer.Position - pointer.PressPosition) / button.Parent!.WorldScale;
        var moved = place - button.LocalPosition;
        mKeyboardPosData.Add(name, mPosScaleControl.ChangePosition(name, moved.X, moved.Y));
        if (!mPosScaleControl.Overlaps(name))
            clearOfOthers = button.LocalPosition;
    }

    /// <summary>A key may pass over others while it is dragged, but is not left on one.</summary>
    public void OnButtonDragEnd(string name)
    {
        var button = mPosScaleControl.Buttons[name];
        if (Enabled && draggedFrom is not null && mPosScaleControl.Overlaps(name))
        {
            var back = clearOfOthers - button.LocalPosition;
            mKeyboardPosData.Add(name, mPosScaleControl.ChangePosition(name, back.X, back.Y));
        }

        if (draggedFrom is not null)
            button.Owner.SiblingIndex = orderBeforeDrag;
        draggedFrom = null;

        SelectWhenEnabled(name);
    }

    public void OnKeyboardButtonClick(string name) => SelectWhenEnabled(name);

    public void OnEmptyBGClick() => RefreshSelect(null);

    void SelectWhenEnabled(string? name)
    {
        if (Enabled)
            RefreshSelect(name);
    }

    // The sliders also report when a selection sets them, which must change nothing.
    string? EditedButton(string head)
    {
        if (mSelectButtonName is null)
            KXLogTool.e(head, "no button is selected");
        return showingSelection ? null : mSelectButtonName;
    }

    static float Fraction(float value, float min, float max) => max == min ? 0 : (value - min) / (max - min);

    // Starts from the place right above the key each time, so that one shift at an edge does not stay for the next selection.
    static void KeepInside(Transform panel, Rect area)
    {
        panel.LocalPosition = new Vector2(0, Math.Abs(panel.LocalPosition.Y));
        if (panel.WorldRect.Top > area.Top)
            panel.LocalPosition = -panel.LocalPosition;
        var box = panel.WorldRect;
        float shift = box.Right > area.Right ? area.Right - box.Right : Math.Max(0, area.Left - box.Left);
        panel.Position += new Vector2(shift, 0);
    }

    static bool Differ<T>(KXAssetDict<string, T> working, KXAssetDict<string, T> saved, Func<T, T, bool> same) =>
        working.Count != saved.Count
        || working.Keys.Any(name => !saved.TryGetValue(name, out var value) || !same(working[name], value));

    static (UserNakamaKeyboardPosData, UserNakamaKeyboardScaleData, UserNakamaKeyboardAlphaData) Copies(
        UserNakamaKeyboardPosData pos, UserNakamaKeyboardScaleData scale, UserNakamaKeyboardAlphaData alpha) =>
        (Fill(new UserNakamaKeyboardPosData(), pos), Fill(new UserNakamaKeyboardScaleData(), scale),
        Fill(new UserNakamaKeyboardAlphaData(), alpha));

    static TMap Fill<TMap, T>(TMap copy, KXAssetDict<string, T> source) where TMap : KXAssetDict<string, T>
    {
        foreach (string name in source.Keys)
            copy.Add(name, source[name]);
        return copy;
    }
}
