using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Vantrel.Engine;

/// <summary>
/// One vocabulary for whatever toolkit components its object carries. A component property is null when the object has
/// no such component; callers ask only for those that their template gives it.
/// </summary>
public sealed class KXUIObject : Component
{
    Label? mText;
    RichLabel? mRichText;
    InputField? mInputField;
    RichInputField? mRichInputField;
    Button? mButton;
    ScrollView? mScrollView;
    ToggleGroup? mToggleGroup;
    Toggle? mToggle;
    Image? mImage;
    RawImage? mTextureImage;
    Slider? mSlider;
    Dropdown? mDropdown;
    RichDropdown? mRichDropdown;
    Animator? mAnimator;
    KXUILoadingBar? mLoadingBar;
    string? wantedSprite;
    bool markupSuspended;

    public Label Text => Cached(ref mText);
    public RichLabel RichText => Cached(ref mRichText);

    /// <summary>The label, plain or rich.</summary>
    public LabelBase Label => Cached(ref field);

    /// <summary>The input field, plain or rich.</summary>
    public InputField InputField => Cached(ref mInputField);
    public RichInputField RichInputField => Cached(ref mRichInputField);
    public Button Button => Cached(ref mButton);
    public ScrollView ScrollView => Cached(ref mScrollView);
    public ToggleGroup ToggleGroup => Cached(ref mToggleGroup);
    public Toggle Toggle => Cached(ref mToggle);
    public Image Image => Cached(ref mImage);
    public RawImage TextureImage => Cached(ref mTextureImage);
    public Slider Slider => Cached(ref mSlider);
    public Dropdown Dropdown => Cached(ref mDropdown);
    public RichDropdown RichDropdown => Cached(ref mRichDropdown);
    public Animator Animator => Cached(ref mAnimator);

    /// <summary>Added when missing.</summary>
    public KXUILoadingBar LoadingBar => Cached(ref mLoadingBar) ?? Owner.AddComponent<KXUILoadingBar>();
    public Transform LayoutRect => Transform;

    /// <summary>
    /// A label takes a translation key, and shows one without a row as it is. An input field takes it verbatim.
    /// </summary>
    [AllowNull]
    public string text
    {
        get => Label?.Text ?? InputField?.Text!;
        set
        {
            if (Label is not null)
                ShowLocalised(Localise(value));
            else
                InputField?.Text = value ?? "";
        }
    }

    /// <summary>For what a player typed: shown verbatim, with markup off.</summary>
    public string? LiteralText
    {
        set
        {
            if (Label is { } label)
            {
                markupSuspended |= label.Markup;
                label.Markup = false;
                label.Text = value ?? "";
            }
            else
            {
                text = value;
            }
        }
    }

    /// <summary>For counters and clocks that are written every frame: not looked up as a key, and free of allocation.</summary>
    public KXMutableString mutable_text
    {
        set => Label.SetText(value.AsSpan());
    }

    public float fontSize => Label?.FontSize ?? 0;

    /// <summary>The label's colour, else the image's. Reads as RRGGBBAA; takes an HTML colour, or else becomes clear.</summary>
    public string color
    {
        get => Tinted.Color.ToHex();
        set => Tinted.Color = Color.TryParseHtml(value, out var parsed) ? parsed : Color.Clear;
    }

    public Sprite? Sprite
    {
        get => Image.Sprite;
        set => Image.Sprite = value;
    }

    public string SpritePath
    {
        set => SetSpritePathWithNativeSize(value, false);
    }

    public Texture? Texture
    {
        get => TextureImage.Texture;
        set => TextureImage.Texture = value;
    }

    public float Percent
    {
        get => LoadingBar.Percent;
        set => LoadingBar.SetPercent(value);
    }

    /// <summary>Replaces the object's click callback, also the one that its window gave it.</summary>
    public VoidDelegate? OnClick
    {
        set => KXUIEventTriggerListener.Get(Owner).onClick = value;
    }

    public bool ClickScale
    {
        set => KXUIEventTriggerListener.Get(Owner).setNeedTouchScale(value);
    }

    public bool Active
    {
        get => Owner.ActiveSelf;
        set => Owner.SetActive(value);
    }

    public int childCount => Owner.ChildCount;
    public Transform? parent => Transform.Parent;

    public Vector2 position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>A slider used as a switch.</summary>
    public bool SliderState
    {
        get => Slider.Value == 1;
        set => Slider.Value = value ? 1 : 0;
    }

    public float SliderValue
    {
        get => Slider.Value;
        set => Slider.Value = value;
    }

    public event Action<float> SliderCB
    {
        add => Slider.ValueChanged += value;
        remove => Slider.ValueChanged -= value;
    }

    Graphic Tinted => (Graphic)Label ?? Image;

    [return: NotNullIfNotNull(nameof(target))]
    public static KXUIObject? Get(SceneObject? target)
    {
        if (target is null)
            KXLogTool.e("KXUIObject.Get", "object == null");
        return target?.GetOrAddComponent<KXUIObject>();
    }

    /// <summary>The image is hidden until the sprite at that address has arrived.</summary>
    public async void SetSpritePathWithNativeSize(string path, bool native)
    {
        var image = Image;
        image.Enabled = false;
        wantedSprite = path;
        var sprite = await KXAssetTool.LoadAsync<Sprite>(path, KXCancellationTokenComponent.Get(this));

        // A slow load must not overwrite a later, cached one: a reused list row would show its former picture.
        if (sprite is null || wantedSprite != path)
            return;
        image.Enabled = true;
        image.Sprite = sprite;
        if (native)
            image.SetNativeSize();
    }

    public void SetActive(bool active) => Active = active;

    public Component AddComponent(Type type) => Owner.AddComponent(type);

    public T AddComponent<T>() where T : Component, new() => Owner.AddComponent<T>();

    public T GetOrAddComponent<T>() where T : Component, new() => Owner.GetOrAddComponent<T>();

    public KXUIObject GetChild(int index) => Get(Owner.GetChild(index));

    internal static string Digits(int number) => number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The translation, with the line breaks that tables carry escaped.</summary>
    internal static string Localise(string? key) =>
        string.IsNullOrEmpty(key) ? "" : KXXlsxHelp.Translate(key).Replace("\\n", "\n").Replace("\\ n", "\n");

    internal void ShowLocalised(string localised)
    {
        var label = Label;
        label.Markup |= markupSuspended;
        markupSuspended = false;
        bool arabic = KXTranslateLanguage.Current == DeviceLanguage.Arabic;
        if (arabic && label is RichLabel)
            label.RightToLeft = true;
        label.Text = arabic && label is not RichLabel ? LetterShaper.Shape(localised) : localised;
    }

    T Cached<T>([NotNull] ref T? component) where T : Component =>
        component = component is { IsAlive: true } ? component : GetComponent<T>()!;
}
