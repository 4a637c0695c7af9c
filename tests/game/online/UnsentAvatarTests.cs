using System.Diagnostics;
using Vantrel.Protocol;
using Vantrel.Tests;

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
        ImmutableFiles.Set(files);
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
            ImmutableFiles.Clear(files);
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

    /// <summary>Runs where a database that the server holds open can be made unwritable (<see cref="ImmutableFiles"/>).</summary>
    sealed class UnwritableDatabaseFactAttribute : FactAttribute
    {
        public UnwritableDatabaseFactAttribute() => Skip = ImmutableFiles.WhyNot;
    }
}
