/*
 * Registers a builder that puts the main camera and three pictures under one root and returns that
 * root.
 */
namespace Vantrel.Assets;

/// <summary>The game's name over the night sky.</summary>
internal sealed class TitleScene : IAssetModule
{
    public const string Name = "Title";

    public void Register() => Scenes.Register(Name, () =>
    {
        var scene = SceneObject.Template(Name);
        new SceneObject("Main Camera", scene).AddComponent(new Camera { IsMain = true });
        AddPicture(scene, "backdrop_menu", 0);
        AddPicture(scene, "island", -2);
        AddPicture(scene, "title", 4.5f);
        return scene;
    });

    /// <summary>
    /// The address is both the object's name and the sprite's key; x stays 0, so only the height
    /// varies.
    /// </summary>
    static void AddPicture(SceneObject scene, string address, float y) =>
        new SceneObject(address, scene) { Transform = { LocalPosition = new Vector2(0, y) } }
            .AddComponent(new SpriteRenderer { Sprite = AssetStore.Load<Sprite>(address) });
}
