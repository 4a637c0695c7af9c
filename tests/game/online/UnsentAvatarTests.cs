using System.Diagnostics;
using Vantrel.Protocol;

namespace Vantrel.Game.Tests;

/// <summary>An avatar chosen while the server cannot store it, against a real server whose database cannot be written.</summary>
public sealed class UnsentAvatarTests : OnlineTest
{
    [UnwritableDatabaseFact]
    public void AnAvatarThatTheServerCouldNotStoreIsShownAndToldAndReachesItAtTheNextLogin()
    {
        LogIn();
        string id = Profile.getId();
        string[] files = [DatabasePath, DatabasePath + "-wal"];
        UnwritableDatabaseFactAttribute.Set(true, files);
        try
        {
            Profile.updateImageUrl(KXPlayFab.MaleAvatar);
            Settle();

            Assert.Equal(["The server cannot store anything now."], Prompts.Toasts);
            ExpectError("onUpdateUrlFailed");
            Assert.Equal(KXPlayFab.MaleAvatar, Profile.getImageUrl());
            Restart();
        }
        finally
        {
            UnwritableDatabaseFactAttribute.Set(false, files);
        }

        // The database looks by itself, once a second, whether it can be written again.
        var patience = Stopwatch.StartNew();
        while (Database.WhyRefused is not null && patience.Elapsed < TimeSpan.FromSeconds(30))
            Thread.Sleep(50);
        Assert.Null(Database.WhyRefused);
        Assert.Null(Database.Read(store => store.FindById(id))!.Avatar);

        LogIn();
        Assert.Equal(KXPlayFab.MaleAvatar, Profile.getImageUrl());
        Assert.Equal(KXPlayFab.MaleAvatar, Database.Read(store => store.FindById(id))!.Avatar);
        Assert.Equal(id, Profile.getId());

        // Once the server has it, the cache lets it go.
        Restart();
        LogIn();
        Assert.Empty(Backend.Sent.OfType<UpdateAvatarUrl>());
        Assert.Equal(KXPlayFab.MaleAvatar, Profile.getImageUrl());
    }

    [Fact]
    public void TheServerTakingAnEarlierAvatarLeavesALaterOneToBeSentAgain()
    {
        LogIn();
        Backend.Answer = request => request is UpdateAvatarUrl { ImageUrl: KXPlayFab.FemaleAvatar } ? Unreachable : null;
        Profile.updateImageUrl(KXPlayFab.MaleAvatar);
        Profile.updateImageUrl(KXPlayFab.FemaleAvatar);
        Settle();
        ExpectError("onUpdateUrlFailed");
        Assert.Equal(["ServiceUnavailable"], Prompts.Toasts);

        Restart();
        LogIn();

        Assert.Equal([KXPlayFab.FemaleAvatar], Backend.Sent.OfType<UpdateAvatarUrl>().Select(sent => sent.ImageUrl));
        Assert.Equal(KXPlayFab.FemaleAvatar, Database.Read(store => store.FindById(Profile.getId()))!.Avatar);
    }

    /// <summary>
    /// Runs where a database that the server holds open can be made unwritable, which only the immutable flag does and only
    /// the superuser may set; so it runs in CI, and is skipped for a developer without those rights.
    /// </summary>
    sealed class UnwritableDatabaseFactAttribute : FactAttribute
    {
        static readonly bool Possible = Probe();

        public UnwritableDatabaseFactAttribute() => Skip = Possible ? null : "Only the superuser can make an open file read-only.";

        public static void Set(bool immutable, params string[] paths)
        {
            using var chattr = Process.Start(new ProcessStartInfo("chattr", [immutable ? "+i" : "-i", .. paths])
            {
                RedirectStandardError = true,
            })!;
            chattr.WaitForExit();
        }

        static bool Probe()
        {
            if (OperatingSystem.IsWindows())
                return false;
            string path = Path.GetTempFileName();
            try
            {
                using var open = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
                Set(true, path);
                try
                {
                    open.Write([1]);
                    return false;
                }
                catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
                {
                    return true;
                }
                finally
                {
                    Set(false, path);
                }
            }
            catch (System.ComponentModel.Win32Exception)
            {
                return false;
            }
            finally
            {
                File.Delete(path);
            }
        }
    }
}
