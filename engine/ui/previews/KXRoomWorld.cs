/*
 * Loads a template, has its own camera render it into a texture of the image's size, and displays
 * that texture. Init clears the former preview, awaits the load and passes the instance to Show,
 * which takes a layer and a texture and lets InitRoomWorld connect them. Recycle gives all of this
 * back, before a load and on disable; enabling the object again does not restore the preview,
 * which takes another Init.
 */
namespace Vantrel.Engine;

/// <summary>A live preview in its object's texture image, of a template that brings its own camera.</summary>
public sealed class KXRoomWorld : Component
{
    internal const string LoadHead = "KXRoomWorld.OnLoadSuccess";

    RawImage mImage = null!;
    RenderTexture? mRenderTexture;
    Action<KXRoomWorld>? mOnLoad;

    public SceneObject? GO { get; private set; }
    public SceneObject? MGo => GO;
    public int? Layer { get; private set; }

    /// <summary>Makes the camera show the instance, and nothing else, in the image.</summary>
    public static void InitRoomWorld(
        RenderTexture texture, RawImage image, Camera camera, int layer, SceneObject instance, bool power_mode)
    {
        image.Owner.GetOrAddComponent<Canvas>();
        if (camera.IsMain)
            KXLogTool.e("KXRoomWorld.InitRoomWorld", "{0} camera tag is MainCamera", instance.Name);
        // A main camera in the template is logged as an error but still used, once it has lost
        // that role.
        camera.IsMain = false;
        camera.TargetTexture = texture;
        // The camera draws this layer alone, so previews that are live together need different
        // layers to stay out of each other's images.
        camera.CullingMask = Layers.Mask(layer);
        image.Texture = texture;
        KXRoomWorldManager.OptimalLight(instance, layer, power_mode);
        if (power_mode)
            instance.GetComponentsInChildren<ParticleEmitter>().ForEach(emitter => emitter.Destroy());
    }

    /// <summary>Replaces the preview with the template at that address. The bundle's name is not used.</summary>
    public async void Init(string file_name, string? bundle_name, Action<KXRoomWorld>? onLoad)
    {
        Recycle();
        mOnLoad = onLoad;
        var token = KXCancellationTokenComponent.Get(this, true);
        // Taken before the await, so that the check afterwards asks about this request and not
        // about whichever token is current by then.
        var wanted = token.Current;
        var instance = await KXAssetTool.CreateSceneObject(file_name, token, null, KXRoomWorldPosTool.GetNextRoomWorldPos());
        // A cancelled load never became GO, so Recycle could not reach its instance and it is
        // destroyed here. A failed load or a template without a camera also ends without the
        // callback.
        if (wanted.IsCancellationRequested)
            instance?.DestroyNow();
        else if (instance is not null && Show(instance, file_name))
            mOnLoad?.Invoke(this);
    }

    /// <summary>Takes the preview down, and hides the image whose texture goes with it.</summary>
    public void Recycle()
    {
        mImage.Enabled = false;
        GO?.Destroy();
        // The fields are nulled below, so a second call does not hand the same layer back twice.
        if (Layer is { } layer)
            KXRoomWorldManager.ReuseLayer(layer);
        mRenderTexture?.Release();
        (GO, Layer, mRenderTexture) = (null, null, null);
    }

    internal static RenderTexture NewTexture(string head, RawImage image, int divisor = 1)
    {
        // Neither side falls below one pixel: 300 by 3 with a divisor of 4 gives 75 by 1.
        var (width, height) = image.PixelSize();
        (width, height) = (Math.Max(1, width / divisor), Math.Max(1, height / divisor));
        KXLogTool.d(head, "width:{0} height:{1}", width, height);
        return new RenderTexture(width, height);
    }

    protected override void OnCreate()
    {
        mImage = Owner.GetOrAddComponent<RawImage>();
        mImage.Enabled = false;
    }

    protected override void OnDisable() => Recycle();

    bool Show(SceneObject instance, string name)
    {
        // Set before the camera check, so that Recycle can still destroy an instance that has no
        // camera. Layer and texture are null in that case.
        GO = instance;
        instance.Name = name;
        if (instance.GetComponentInChildren<Camera>() is not { } camera)
        {
            KXLogTool.e(LoadHead, "camera not exit");
            return false;
        }

        mRenderTexture = NewTexture("KXRoomWorld.InitGO", mImage);
        Layer = KXRoomWorldManager.getInstance().GetEmptyLayer();
        InitRoomWorld(mRenderTexture, mImage, camera, Layer.Value, instance, power_mode: false);
        // Shown last, when the image has its texture.
        mImage.Enabled = true;
        return true;
    }
}
