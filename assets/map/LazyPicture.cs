namespace Vantrel.Assets;

/// <summary>Gives its image a sprite when the object is first shown, so that a large picture is read only if seen.</summary>
sealed class LazyPicture : Component
{
    public string Address { get; set; } = "";

    protected override void OnEnable() => GetComponent<Image>()!.Sprite ??= Art(Address);
}
