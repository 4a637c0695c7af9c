namespace Vantrel.Game;

/// <summary>Creates a skin's on-screen keys and lays them out as the player has arranged them.</summary>
public sealed class KeyboardPosScaleControl : Component
{
    public const string EmojiButton = "Button_emoji";

    /// <summary>The layout type that has a key for each direction of turning.</summary>
    const int BothTurnsType = 0;

    /// <summary>Keys that only touch, or meet by a rounding error, do not cover each other.</summary>
    const float Touching = 0.5f;

    const int ScaleSearchSteps = 12;

    static readonly string[] ButtonNames =
    [
        GameConf.HoldName, GameConf.DownName, GameConf.RotateName, GameConf.RotateLeftName,
        GameConf.HorizonNameLeft, GameConf.HorizonNameRight, GameConf.SoftDownName, EmojiButton,
    ];

    readonly Dictionary<string, Transform> mKeyTransformDict = [];
    readonly Dictionary<string, Vector2> mDefPos = [];
    readonly Dictionary<string, float> mDefScale = [];

    public IReadOnlyDictionary<string, Transform> Buttons => mKeyTransformDict;

    /// <summary>The keys that the last layout read put back in their template's place, since they covered another key.</summary>
    public IReadOnlyList<string> Mended { get; private set; } = [];

    /// <param name="skin">The skin whose keys are shown.</param>
    /// <param name="force_orgin">Keeps the template's layout, to which a tutorial's pointers are fitted.</param>
    public async Task Init(int skin, bool force_orgin)
    {
        var row = GameInit.SkinOrDefault(skin);
        var token = KXCancellationTokenComponent.Get(Owner);
        if (await KXAssetTool.CreateSceneObject(row.Keyboard, token, Owner, Transform.Position) is not { } keys)
            return;
        keys.Transform.LocalPosition = Vector2.Zero;
        foreach (string name in ButtonNames)
            AddKeyButtonByName(name);
        if (!force_orgin && KXPlayFab.getInstance().Keyboard is { } saved)
            Refresh(saved.mPos, saved.mScale, saved.mAlpha, saved.mType);
    }

    public void AddKeyButtonByName(string name)
    {
        if (KXSeekTool.seek(Transform, name) is not { } button)
        {
            KXLogTool.e("KeyboardPosControl.AddKeyButtonByName", "name:{0} failed", name);
            return;
        }

        (mKeyTransformDict[name], mDefPos[name], mDefScale[name]) = (button, button.LocalPosition, button.LocalScale.X);
    }

    /// <summary>
    /// A button that a map does not name takes its template's value. A button that would cover another, or be covered, goes
    /// back to its template's place and size, and so does any button that then covers it, until none covers another: the
    /// template's own layout has no two keys on each other.
    /// </summary>
    public void Refresh(
        UserNakamaKeyboardPosData pos_data, UserNakamaKeyboardScaleData scale, UserNakamaKeyboardAlphaData alpha_data, int type)
    {
        mKeyTransformDict.GetValueOrDefault(GameConf.RotateLeftName)?.Owner.SetActive(type == BothTurnsType);
        foreach (var (name, button) in mKeyTransformDict)
        {
            button.LocalPosition = pos_data.TryGetValue(name, out var position) ? position : mDefPos[name];
            ChangeScale(name, scale.TryGetValue(name, out float size) ? size : mDefScale[name]);
            ChangeAlpha(name, alpha_data.TryGetValue(name, out byte alpha) ? alpha : byte.MaxValue);
        }

        List<string> mended = [];
        bool Movable(string name) => !mended.Contains(name) && !IsAtTemplate(name);
        while (Covering().Select(pair => Movable(pair.Later) ? pair.Later : Movable(pair.Earlier) ? pair.Earlier : null)
            .FirstOrDefault(name => name is not null) is { } name)
        {
            mKeyTransformDict[name].LocalPosition = mDefPos[name];
            ChangeScale(name, mDefScale[name]);
            mended.Add(name);
        }

        Mended = mended;
    }

    /// <summary>Whether a shown key covers any part of another shown key.</summary>
    public bool Overlaps(string name) => Shown(name) && mKeyTransformDict.Keys.Any(other => other != name && Cover(name, other));

    /// <summary>
    /// Resizes a button as <see cref="ChangeScale"/> does, but grows it no further than it can without covering another key.
    /// </summary>
    /// <returns>The scale that it took.</returns>
    public float ChangeScaleClear(string name, float scale)
    {
        var button = mKeyTransformDict[name];
        var (place, fits) = (button.LocalPosition, button.LocalScale.X);
        // A key that already covers another, which a mended layout never leaves, is not held back.
        if (Overlaps(name) || TriedScale(scale))
            return scale;
        float over = scale;
        for (int step = 0; step < ScaleSearchSteps; step++)
        {
            float middle = (fits + over) / 2;
            if (TriedScale(middle))
                fits = middle;
            else
                over = middle;
        }

        TriedScale(fits);
        return fits;

        bool TriedScale(float tried)
        {
            button.LocalPosition = place;
            ChangeScale(name, tried);
            return !Overlaps(name);
        }
    }

    /// <summary>Moves a button, but only as far as it stays wholly on the screen and off the field.</summary>
    public Vector2 ChangePosition(string name, float delta_x, float delta_y)
    {
        var button = mKeyTransformDict[name];
        button.LocalPosition += new Vector2(delta_x, delta_y);
        return KeepInPlace(button);
    }

    /// <summary>Resizes a button, which moves it when it would reach off the screen or onto the field.</summary>
    public float ChangeScale(string name, float scale)
    {
        var button = mKeyTransformDict[name];
        button.LocalScale = new Vector2(scale);
        KeepInPlace(button);
        return scale;
    }

    static Vector2 KeepInPlace(Transform button)
    {
        var parent = button.Parent!;
        var canvas = button.Owner.GetComponentInParent<Canvas>();
        Vector2 Local(Vector2 screenPoint) => parent.ToLocal(canvas?.ScreenToWorld(screenPoint) ?? screenPoint);
        Rect InParent(Rect screenRect) => Rect.FromCorners(Local(screenRect.Min), Local(screenRect.Max));

        var size = button.Rect.Size * button.LocalScale;
        var key = new Rect(button.LocalPosition + button.Rect.Min * button.LocalScale, size);
        return button.LocalPosition += KeyPlacement.Shift(key, InParent(Screen.Bounds), InParent(KeyPlacement.FieldArea));
    }

    IEnumerable<(string Earlier, string Later)> Covering()
    {
        string[] names = [.. mKeyTransformDict.Keys];
        for (int i = 0; i < names.Length; i++)
        {
            for (int j = i + 1; j < names.Length; j++)
            {
                if (Shown(names[i]) && Cover(names[i], names[j]))
                    yield return (names[i], names[j]);
            }
        }
    }

    bool Shown(string name) => mKeyTransformDict[name].Owner.ActiveSelf;

    bool Cover(string name, string other)
    {
        if (!Shown(other))
            return false;
        var (key, under) = (mKeyTransformDict[name].WorldRect, mKeyTransformDict[other].WorldRect);
        var inner = new Rect(key.X + Touching, key.Y + Touching, key.Width - 2 * Touching, key.Height - 2 * Touching);
        return inner.Overlaps(under);
    }

    bool IsAtTemplate(string name) =>
        mKeyTransformDict[name].LocalPosition == mDefPos[name] && mKeyTransformDict[name].LocalScale.X == mDefScale[name];

    public byte ChangeAlpha(string name, byte alpha)
    {
        foreach (var graphic in mKeyTransformDict[name].Owner.GetComponentsInChildren<Graphic>(includeInactive: true))
            graphic.Color = Color.FromBytes(255, 255, 255, alpha);
        return alpha;
    }
}
