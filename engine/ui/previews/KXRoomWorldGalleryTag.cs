namespace Vantrel.Engine;

/// <summary>Cancels its image's preview when the image is hidden.</summary>
public sealed class KXRoomWorldGalleryTag : Component
{
    protected override void OnDisable()
    {
        if (GetComponent<RawImage>() is { } image)
            KXRoomWorldGallery.CancelRoomWorld(image);
    }
}
