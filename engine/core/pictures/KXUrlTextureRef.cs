namespace Vantrel.Engine;

/// <summary>Gives its image's pooled texture back when that is replaced or the image is destroyed.</summary>
public sealed class KXUrlTextureRef : Component
{
    Texture? held;

    public Texture? texture
    {
        set
        {
            ReleaseImageRef();
            mImage.Texture = held = value;
        }
    }

    /// <summary>The picture that was last asked for, and the only one that may still be shown.</summary>
    internal string? WantedUrl { get; set; }

    RawImage mImage => Owner.GetTextureImage();

    public void ReleaseImageRef()
    {
        if (held is not null)
            KXEventManager.Existing?.SendEvent(KXEngineEvent.KXEventTextureRelease, held.Id);
        held = null;
    }

    protected override void OnDestroy() => ReleaseImageRef();
}
