namespace Vantrel.Platform;

/// <summary>The WAV files of the packaged folder "Sounds". An address's folders and extension are ignored.</summary>
public sealed class PackagedSounds : IAssetSource
{
    const string Folder = "Sounds", Extension = ".wav";

    public object? Load(string address, Type type)
    {
        if (type != typeof(AudioClip))
            return null;
        string name = Path.GetFileNameWithoutExtension(address);
        string path = Path.Combine(Device.PackagedFolder, Folder, name + Extension);
        return File.Exists(path) ? AudioClip.FromWav(name, File.ReadAllBytes(path)) : null;
    }
}
