/*
 * Damages the settings files between two runs on one data folder and checks what the next run
 * recovers. The device id is held both in its own file and in the preferences, so the guest is
 * kept as long as one copy can be read. A damaged file is moved aside under a free name, listed by
 * DamagedFiles.TakeKept and logged as one error. Assigning Device.DataFolder stands for the start
 * of the next run.
 */
namespace Vantrel.Engine.Tests;

public sealed class DamagedSettingsTests
{
    const string DeviceIdFile = "device-id";

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void ADamagedPreferencesOrDeviceIdIsKeptAsideAndEitherSoundCopyKeepsTheGuest(bool preferences, bool deviceId)
    {
        using var run = new EngineRun();
        string folder = Device.DataFolder, guest = KXPlatformTool.getInstance().GetDeviceID();
        KXPrefsTool.getInstance().setInt(KXPrefsTool.MusicKey, 0);
        Assert.Equal(guest, File.ReadAllText(Path.Combine(folder, DeviceIdFile)));
        List<(string Name, string Damage)> damaged = [];
        // JSON cut off in the middle, as a write that was broken off would leave it.
        if (preferences)
            damaged.Add((Preferences.FileName, """{"P_Music":"0","Devi"""));
        if (deviceId)
            damaged.Add((DeviceIdFile, "0123-not-an-id"));
        foreach (var (name, damage) in damaged)
            File.WriteAllText(Path.Combine(folder, name), damage);
        // Takes the first free name in advance, so a damaged device id must go to
        // "device-id.damaged-2" and leave this file as it is.
        File.WriteAllText(Path.Combine(folder, DeviceIdFile + ".damaged"), "kept from before");

        // As the next run starts, on the same folder.
        Device.DataFolder = folder;
        string now = KXPlatformTool.getInstance().GetDeviceID();
        KXPrefsTool.getInstance().setInt(KXPrefsTool.SoundKey, 1);

        // The id changes only where both copies are damaged, the third row; in the first two the
        // intact copy supplies it.
        Assert.Equal(!(preferences && deviceId), now == guest);
        Assert.Equal(now, File.ReadAllText(Path.Combine(folder, DeviceIdFile)));
        string[] kept = [.. damaged.Select(file => file.Name == DeviceIdFile ? "device-id.damaged-2" : file.Name + ".damaged")];
        // Only a device id that the preferences still held is restored; damaged preferences always start afresh.
        Assert.Equal(kept.Select(name => new DamagedFiles.Kept(name, name.StartsWith(DeviceIdFile) && !preferences)),
            DamagedFiles.TakeKept());
        Assert.Equal(damaged.Select(file => file.Damage), kept.Select(name => File.ReadAllText(Path.Combine(folder, name))));
        Assert.Equal("kept from before", File.ReadAllText(Path.Combine(folder, DeviceIdFile + ".damaged")));
        Assert.Equal(damaged.Count, run.Host.TakeErrors().Count);

        // A further start finds whole files again: the same id, and nothing more set aside.
        Device.DataFolder = folder;
        Assert.Equal(now, KXPlatformTool.getInstance().GetDeviceID());
        Assert.Empty(DamagedFiles.TakeKept());
    }

    [Fact]
    public void TheCopyInThePreferencesIsSavedWithTheFirstIdSoADamagedFileAtOnceKeepsTheGuest()
    {
        using var run = new EngineRun();
        string folder = Device.DataFolder, guest = KXPlatformTool.getInstance().GetDeviceID();
        // No setting has been saved by the test itself, so recovery works only if creating the id
        // also wrote its copy to the preferences.
        File.WriteAllText(Path.Combine(folder, DeviceIdFile), "0123-not-an-id");

        // The run ends without another setting saved, and the next starts on the same folder.
        Device.DataFolder = folder;

        Assert.Equal(guest, KXPlatformTool.getInstance().GetDeviceID());
        Assert.Equal([new DamagedFiles.Kept("device-id.damaged", Restored: true)], DamagedFiles.TakeKept());
        Assert.Single(run.Host.TakeErrors());
    }
}
