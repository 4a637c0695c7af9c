namespace Vantrel.Assets;

/// <summary>Starts the game in a running <see cref="GameLoop"/>, in the window and without a display alike.</summary>
public static class GameBoot
{
    public static void Start(BootOptions options)
    {
        Prepare(options);
        LoadFirstScene();
    }

    /// <summary>Sets up the device and registers every asset, but loads no scene.</summary>
    public static void Prepare(BootOptions options)
    {
        Device.DataFolder = options.DataFolder;
        if (options.Locale is { } locale)
            Device.Locale = locale;
        if (options.Server is { } server)
            OnlineServices.Connect(server);
        else if (options.BuiltInServer is { } builtIn)
            OnlineServices.ConnectBuiltIn(builtIn);
        AssetStore.AddSource(new ArtSource(Path.Combine(Device.PackagedFolder, "Art")));
        AssetStore.AddSource(new PackagedSounds());
        foreach (var module in Discovery.InstancesOf<IAssetModule>())
            module.Register();
    }

    public static void LoadFirstScene() => Scenes.Load(nameof(SplashScene));
}
