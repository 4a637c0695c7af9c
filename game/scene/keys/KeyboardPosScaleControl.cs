namespace Vantrel.Game;

/// <summary>Creates a skin's on-screen keys and lays them out as the player has arranged them.</summary>
public sealed class KeyboardPosScaleControl : Component
{
    public const string EmojiButton = "Button_emoji";

    /// <summary>The layout type that has a key for each direction of turning.</summary>
    const int BothTurnsType = 0;

    static readonly string[] ButtonNames =
    [
        GameConf.HoldName, GameConf.DownName, GameConf.RotateName, GameConf.RotateLeftName,
        GameConf.HorizonNameLeft, GameConf.HorizonNameRight, GameConf.SoftDownName, EmojiButton,
    ];

    readonly Dictionary<string, Transform> mKeyTransformDict = [];
    readonly Dictionary<string, Vector2> mDefPos = [];
    readonly Dictionary<string, float> mDefScale = [];

    public IReadOnlyDictionary<string, Transform> Buttons => mKeyTransformDict;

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

    /// <summary>A button that a map does not name takes its template's value.</summary>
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

    public byte ChangeAlpha(string name, byte alpha)
    {
        foreach (var graphic in mKeyTransformDict[name].Owner.GetComponentsInChildren<Graphic>(includeInactive: true))
            graphic.Color = Color.FromBytes(255, 255, 255, alpha);
        return alpha;
    }
}
