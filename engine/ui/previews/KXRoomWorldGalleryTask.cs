namespace Vantrel.Engine;

/// <summary>One request for a preview.</summary>
public sealed class KXRoomWorldGalleryTask
{
    public required RawImage TextureImage { get; init; }

    /// <summary>The template's address, which is also the key of its cached texture.</summary>
    public required string FileName { get; init; }

    /// <summary>No shadows and no particles.</summary>
    public bool PowerFulMode { get; init; }
    public Action<KXRoomWorldGalleryTask>? OnLoad { get; init; }

    /// <summary>The milliseconds for which the instance lives.</summary>
    public int DestroyTime { get; init; }

    /// <summary>Halves the texture on a device with little memory.</summary>
    public bool auto_memory_adjust { get; init; }

    /// <summary>False once cancelled.</summary>
    public bool Active { get; internal set; } = true;
    public SceneObject? Instance { get; internal set; }
    public Camera? Camera { get; internal set; }

    /// <summary>Removes the instance. The image keeps the last picture.</summary>
    public void Recycle()
    {
        Camera?.TargetTexture = null;
        Instance?.SetActive(false);
        Instance?.Destroy();
        (Camera, Instance) = (null, null);
    }
}
