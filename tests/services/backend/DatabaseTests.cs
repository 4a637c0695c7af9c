/*
 * Checks what becomes of stored data when the SQLite file under the server is shared, removed,
 * replaced, locked or made read-only. Some tests open a Database directly on a file in a temporary
 * folder, others run a whole server through TestBackend and look at it from outside: the answer to
 * a call, the health page and the faults it reported. The usual path is to store something, harm
 * the file, expect refusals, mend the file in a finally block, and then read what was kept. The
 * nested attributes skip tests on systems where a file cannot be made read-only.
 */
using System.Diagnostics;
using System.Net;
using System.Runtime.Versioning;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Time.Testing;
using Vantrel.Protocol;
using Vantrel.Server;
using Vantrel.Tests;
using static Vantrel.Protocol.BackendErrorCode;

namespace Vantrel.Services.Tests;

public sealed class DatabaseTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no two tests share this folder or the database
    /// in it.
    /// </summary>
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("vantrel-database-");

    /// <summary>
    /// The change sent where a refusal is expected. Its key is found in the data only if the server
    /// took it, as the test of recovery checks at its end.
    /// </summary>
    static readonly UpdateUserData Lost = new(new Dictionary<string, string> { ["lost"] = "1" });

    static readonly (BackendErrorCode?, string?) Busy = (ServiceUnavailable, "The server is busy. Try again in a moment.");

    /// <summary>
    /// This name hides System.IO.Path within the class, which is why the methods below write that
    /// type out in full.
    /// </summary>
    string Path => System.IO.Path.Combine(folder.FullName, GameServer.DatabaseFileName);

    /// <summary>
    /// The databases that tests open here are closed by their own using scopes before this runs. A
    /// file still carrying the immutable flag would make the deletion fail, so tests that set it
    /// clear it in a finally block.
    /// </summary>
    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public async Task ChangesThatShareATransactionFailAloneAndTheRestIsKept()
    {
        using (var database = new Database(Path))
        {
            // The writer waits inside the first change, so that all the others queue up behind it.
            using var queued = new ManualResetEventSlim();
            // Write returns a task while the change is still blocked, so this must not be awaited
            // before queued is set: the test would wait for itself.
            var first = database.Write(store =>
            {
                queued.Wait();
                store.SetData("ada", "first", "1");
            });
            // Every third change stores its key and then throws, so its write has to be undone
            // without touching its neighbours. The others return the count that they see inside
            // the shared transaction, which shows whether a failed key was left behind.
            var changes = Enumerable.Range(0, 150).Select(index => database.Write(store =>
            {
                store.SetData("ada", $"{index}", "1");
                if (index % 3 == 0)
                    throw new InvalidOperationException($"{index}");
                return store.CountData("ada");
            })).ToList();
            queued.Set();
            await first;

            foreach (var (index, change) in changes.Index())
            {
                // A change that succeeds counts "first" and the keys up to its own that are not
                // multiples of three. For index 4 that is 1 + 4 - 4 / 3 = 4: "first", "1", "2" and
                // "4". A key left by a failed change would raise the number.
                if (index % 3 == 0)
                    Assert.Equal($"{index}", (await Assert.ThrowsAsync<InvalidOperationException>(() => change)).Message);
                else
                    Assert.Equal(1 + index - index / 3, await change);
            }
        }

        using var reopened = new Database(Path);
        // Opened anew, the file must hold 101 keys: "first" and the 100 of the 150 indexes that do
        // not divide by three. Both sides are sorted because the order of the keys is not part of
        // the check.
        string[] expected = ["first", .. Enumerable.Range(0, 150).Where(index => index % 3 != 0).Select(index => $"{index}")];
        Assert.Equal(expected.Order(), reopened.Read(store => store.GetData("ada")).Keys.Order());
    }

    [Fact]
    public async Task AServerWhoseDataFolderIsRemovedRefusesWritesAndFailsItsHealth()
    {
        using var backend = new TestBackend();
        var ada = await backend.Guest("ada");
        await ada.Store(("kept", "1"));

        Directory.Delete(backend.Folder, recursive: true);

        // One refusal is for a player who is already logged in, the other for a login that would
        // have to create an account, so both ways of writing are covered.
        Assert.Equal(ServiceUnavailable, await ada.Refusal(Lost));
        Assert.Equal(ServiceUnavailable, await ada.Refusal(new LoginWithAndroidDeviceID { AndroidDeviceId = "eve", CreateAccount = true }));
        var (status, reason) = await Health(backend);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, status);
        Assert.Contains("removed", reason);
        // Two writes were refused and the health was asked for, yet one fault is expected: the
        // loss is reported once. Its message has to contain the reason that the health page gave.
        Assert.Contains(reason, Assert.IsType<StorageLostException>(Assert.Single(backend.TakeFaults())).Message);
        // Reading goes on after writing is refused, and the player still gets what was stored
        // before.
        Assert.Equal("1", (await ada.Data())["kept"]);
    }

    [Fact]
    public async Task ACallThatFindsNoReaderOrCannotOpenOneIsAnsweredBusyAndTheLogTellsEachKindOnce()
    {
        using var backend = new TestBackend(databaseReaders: 2);
        var ada = await backend.Guest("ada");
        var database = backend.Server.Services.GetRequiredService<Database>();
        var seeSelf = new GetPlayerCombinedInfo(ada.Id, new InfoParameters { GetUserData = true });
        using var release = new ManualResetEventSlim();
        var held = new List<Task>();
        // Takes one reader out of use by blocking inside a read until release is set. It returns
        // only after the read has begun, so the caller can count on that reader being lent.
        void Hold()
        {
            using var lent = new ManualResetEventSlim();
            held.Add(Task.Run(() => database.Read(_ =>
            {
                lent.Set();
                release.Wait();
                return 0;
            })));
            lent.Wait();
        }

        // The calls so far came one at a time, so one reader is open; with it lent, a call opens the other, which SQLite
        // cannot do while the folder of its file is away.
        Hold();
        string away = backend.Folder + "-away";
        Directory.Move(backend.Folder, away);
        // The folder has to come back even when an assertion fails, as the backend still works in
        // it and the second half of the test needs a reader that can be opened.
        try
        {
            // Asked twice, so that the count of log lines at the end can tell a line for each kind
            // of trouble from a line for each call.
            for (int call = 0; call < 2; call++)
                Assert.Equal(Busy, Told((await ada.Client.SendAsync(seeSelf)).Error));
        }
        finally
        {
            Directory.Move(away, backend.Folder);
        }

        // With both readers lent, a call waits a moment for one, then is answered busy.
        Hold();
        for (int call = 0; call < 2; call++)
            Assert.Equal(Busy, Told((await ada.Client.SendAsync(seeSelf)).Error));

        // The held reads end only now. Once they have given their readers back, the same call
        // succeeds, so being busy left no lasting harm.
        release.Set();
        await Task.WhenAll(held);
        Assert.Null((await ada.Client.SendAsync(seeSelf)).Error);
        string[] told = [.. backend.Warnings.Where(line => line.Contains("answered busy"))];
        // Four calls were answered busy, two for each cause, but the log holds two lines: one with
        // SQLite's reason for not opening, one with the number of readers.
        Assert.Equal(2, told.Length);
        Assert.Single(told, line => line.Contains("could not open a reader") && line.Contains("unable to open database file"));
        Assert.Single(told, line => line.Contains("Every one of the database's 2 readers was in use"));
    }

    [Fact]
    public async Task ADatabasePutInPlaceOfTheServersOwnIsNoticed()
    {
        using var backend = new TestBackend();
        var ada = await backend.Guest("ada");
        using (var other = new TestBackend())
        {
            // The other server is stopped before its file is copied, so that the copy is not taken
            // from a database in use.
            other.Server.Dispose();
            // The copy is made inside the target folder first, so that the move that follows is a
            // rename within one file system and puts a whole file in place in one step.
            string copy = System.IO.Path.Combine(backend.Folder, "copy");
            File.Copy(System.IO.Path.Combine(other.Folder, GameServer.DatabaseFileName), copy);
            File.Move(copy, System.IO.Path.Combine(backend.Folder, GameServer.DatabaseFileName), overwrite: true);
        }

        // The file is opened anew to compare now and then, not at every call.
        var patience = Stopwatch.StartNew();
        // Polls until the health turns bad, for 30 seconds at most. If it never does, the loop
        // ends and the assertion on the reason fails instead of the test hanging.
        while ((await Health(backend)).Status == HttpStatusCode.OK && patience.Elapsed < TimeSpan.FromSeconds(30))
            await Task.Delay(50);

        Assert.Contains("replaced", (await Health(backend)).Reason);
        Assert.Equal(ServiceUnavailable, await ada.Refusal(Lost));
        Assert.IsType<StorageLostException>(Assert.Single(backend.TakeFaults()));
    }

    [ReadOnlyFileFact]
    [UnsupportedOSPlatform("windows")]
    public void ADatabaseFileThatCannotBeWrittenIsRefusedAtTheStart()
    {
        // Opening and closing once creates a valid database, so the refusal below can only come
        // from the file being read-only.
        new Database(Path).Dispose();
        ReadOnlyFileFactAttribute.MakeReadOnly(Path);
        try
        {
            Assert.Contains("cannot be written", Assert.ThrowsAny<IOException>(() => new Database(Path)).Message);
        }
        finally
        {
            // Needed before Dispose deletes the folder, as a file with the immutable flag cannot
            // be removed.
            ReadOnlyFileFactAttribute.MakeWritable(Path);
        }
    }

    // With its log still writable, commits would go on into the log alone while the file could take none of them.
    [ImmutableFileTheory]
    [InlineData("", "-wal")]
    [InlineData("")]
    [UnsupportedOSPlatform("windows")]
    public async Task ADatabaseThatCannotBeWrittenWhileTheServerRunsRefusesWritesUntilItCanAgain(params string[] madeReadOnly)
    {
        using var backend = new TestBackend();
        var ada = await backend.Guest("ada");
        await ada.Store(("kept", "1"));
        string database = System.IO.Path.Combine(backend.Folder, GameServer.DatabaseFileName);
        // The endings become full paths: "" is the database itself and "-wal" its write-ahead log.
        // A single ending therefore means that the log stays writable.
        string[] files = [.. madeReadOnly.Select(ending => database + ending)];

        var newGuest = new LoginWithAndroidDeviceID { AndroidDeviceId = "eve", CreateAccount = true };
        ImmutableFiles.Set(files);
        try
        {
            // A write that the log took before the file was found read-only is kept; none after it is taken.
            string? taken = null;
            (PlayFabError?, bool)? refused = null;
            var patience = Stopwatch.StartNew();
            // Writes numbered values until one is refused, for ten seconds at most. If writes 0
            // and 1 are accepted and 2 is refused, taken ends as "1"; if the first is refused, it
            // stays null.
            for (int write = 0; refused is null && patience.Elapsed < TimeSpan.FromSeconds(10); write++)
            {
                var change = new UpdateUserData(new Dictionary<string, string> { ["taken"] = $"{write}" });
                var outcome = await ada.Client.SendAsync(change);
                refused = outcome.Succeeded ? null : (outcome.Error, outcome.IsServerAnswer);
                taken = refused is null ? $"{write}" : taken;
            }

            // Only the case that leaves the log writable may accept a write here. With both files
            // read-only, the very first one has to be refused.
            Assert.True(madeReadOnly.Length == 1 || taken is null, $"write {taken} was taken into a read-only log");

            var guest = await backend.NewClient().SendAsync(newGuest);
            var lost = await ada.Client.SendAsync(Lost);
            // The write that met the trouble, a new account and a later change must all get the
            // same error, and as an answer of the server rather than a failure of the connection.
            // A null, left when no write was refused in time, fails here too.
            foreach (var refusal in ((PlayFabError?, bool)?[])[
                refused, (guest.Error, guest.IsServerAnswer), (lost.Error, lost.IsServerAnswer)])
                Assert.Equal((new PlayFabError(ServiceUnavailable, "The server cannot store anything now."), true), refusal);
            var (status, reason) = await Health(backend);
            Assert.Equal(HttpStatusCode.ServiceUnavailable, status);
            Assert.Contains($"{database} cannot be written", reason);
            Assert.Contains(reason, Assert.IsType<StorageLostException>(Assert.Single(backend.TakeFaults())).Message);
            var data = await ada.Data();
            // What was acknowledged must be readable, and nothing newer: the value is the last
            // accepted number, or absent when none was accepted.
            Assert.Equal(("1", taken), (data["kept"], data.GetValueOrDefault("taken")));
        }
        finally
        {
            ImmutableFiles.Clear(files);
        }

        // The server has to notice the mended file without a restart, so the health is polled
        // before a write is tried again.
        var recovery = Stopwatch.StartNew();
        while ((await Health(backend)).Status != HttpStatusCode.OK && recovery.Elapsed < TimeSpan.FromSeconds(30))
            await Task.Delay(50);
        Assert.Equal((HttpStatusCode.OK, "ok"), await Health(backend));
        await ada.Call(Lost);
        Assert.Equal("1", (await ada.Data())["lost"]);
    }

    /// <summary>
    /// Only a checkpoint writes to the file itself, so the server's clock tells when a file that alone became read-only is
    /// found; the commits that its log took meanwhile are kept.
    /// </summary>
    [ImmutableFileFact]
    [UnsupportedOSPlatform("windows")]
    public async Task AFileThatAloneCannotBeWrittenIsFoundAtTheFirstCheckpointThatTheServersClockCallsFor()
    {
        // This clock stands still until the test moves it, which keeps the checkpoint from coming
        // before the test calls for it.
        var clock = new FakeTimeProvider();
        using (var database = new Database(Path, time: clock))
        {
            await database.Write(store => store.SetData("ada", "before", "1"));
            ImmutableFiles.Set(Path);
            try
            {
                // Time has not moved, so these commits go to the log alone and succeed although
                // the database file is already read-only.
                foreach (string key in (string[])["0", "1", "2"])
                    await database.Write(store => store.SetData("ada", key, "1"));
                Assert.Null(database.WhyRefused);

                // One second makes a checkpoint due. The next commit is still answered as a
                // success, because its own data went to the log; the failure shows only after it.
                clock.Advance(TimeSpan.FromSeconds(1));
                await database.Write(store => store.SetData("ada", "checkpointed", "1"));
                // The writer checkpoints after it has answered the commit, and before it takes the next change.
                await Record.ExceptionAsync(() => database.Write(store => store.SetData("ada", "after", "1")));
                Assert.Contains($"{Path} cannot be written now", database.WhyRefused);
                await Assert.ThrowsAsync<StorageLostException>(() => database.Write(store => store.SetData("ada", "refused", "1")));
            }
            finally
            {
                // Cleared while the database is still open, so that closing it finds a file that
                // can be written.
                ImmutableFiles.Clear(Path);
            }
        }

        using var reopened = new Database(Path);
        var kept = reopened.Read(store => store.GetData("ada")).Keys.ToHashSet();
        // Every acknowledged change must have survived. "after" is left out on purpose: it raced
        // the discovery, its outcome was only recorded, and either result is right.
        Assert.Superset(new HashSet<string> { "before", "0", "1", "2", "checkpointed" }, kept);
        Assert.DoesNotContain("refused", kept);
    }

    /// <summary>Its writer tries once more while the server stops, and may then find the file writable again.</summary>
    [ImmutableFileFact]
    [UnsupportedOSPlatform("windows")]
    public async Task AServerStoppedJustAsItsDatabaseCanBeWrittenAgainStopsAndKeepsWhatItHad()
    {
        var backend = new TestBackend();
        var ada = await backend.Guest("ada");
        await ada.Store(("kept", "1"));
        string database = System.IO.Path.Combine(backend.Folder, GameServer.DatabaseFileName);
        string[] files = [database, database + "-wal"];
        ImmutableFiles.Set(files);
        try
        {
            Assert.Equal(ServiceUnavailable, await ada.Refusal(Lost));
            // The loss is expected in this test, so its report is taken out before the restart.
            backend.TakeFaults();
        }
        finally
        {
            ImmutableFiles.Clear(files);
        }

        // Restarts straight after the flags are cleared, without waiting for the health to
        // recover, so that the stopping server may be the one to find the file writable.
        backend.Restart();
        try
        {
            Assert.Equal("1", (await (await backend.Guest("ada")).Data())["kept"]);
        }
        finally
        {
            backend.Dispose();
        }
    }

    [ReadOnlyFileFact]
    [UnsupportedOSPlatform("windows")]
    public async Task AStartRefusedForAFileThatCannotBeWrittenNamesItAndLeavesNothingInTheWayOfTheMendedDatabase()
    {
        var options = new ServerOptions(folder.FullName);
        GameServer.Start(options).Dispose();
        // A log that holds something, though nothing that SQLite takes, beside the database.
        string log = Path + "-wal";

        // The first round locks the database with no log beside it, the second locks a log that
        // the test itself puts there. Each round ends with a server that starts and works, closed
        // again before the next round.
        foreach (string file in (string[])[Path, log])
        {
            if (file == log)
                File.WriteAllBytes(log, new byte[32]);
            ReadOnlyFileFactAttribute.MakeReadOnly(file);
            try
            {
                var refusal = Assert.ThrowsAny<IOException>(() => GameServer.Start(options));
                Assert.Contains($"{file} cannot be written", refusal.Message);
                // A refused start must not create a log or an index of its own. The log may exist
                // only in the round in which the test wrote it, and there it must not have been
                // deleted.
                Assert.Equal(file == log, File.Exists(log));
                Assert.False(File.Exists(Path + "-shm"));
            }
            finally
            {
                ReadOnlyFileFactAttribute.MakeWritable(file);
            }

            // With the file writable again, the health answer shows that the server runs, and
            // creating an account shows that it can store. The path serves as a device id that
            // differs between the rounds.
            using var server = GameServer.Start(options);
            using var http = new HttpClient { BaseAddress = server.Address };
            Assert.Equal("ok", await http.GetStringAsync(BackendWire.HealthPath));
            using var guest = new Vantrel.Client.BackendClient(server.Address);
            (await guest.SendAsync(new LoginWithAndroidDeviceID { AndroidDeviceId = file, CreateAccount = true })).OrThrow();
        }

        // What a start refused before left: an empty log and its index, as read-only as the database was.
        foreach (string file in (string[])[log, Path + "-shm"])
        {
            File.WriteAllBytes(file, []);
            File.SetUnixFileMode(file, UnixFileMode.UserRead);
        }

        // Starting without an exception is the whole check: empty read-only leftovers must not
        // stop a server whose database is sound.
        GameServer.Start(options).Dispose();
    }

    /// <summary>
    /// Reduces an error to the pair that Busy holds. A call that succeeded gives two nulls, so it
    /// cannot pass for a busy answer.
    /// </summary>
    static (BackendErrorCode?, string?) Told(PlayFabError? error) => (error?.Code, error?.Message);

    /// <summary>
    /// GetAsync does not throw on an error status, so the reason in the body can be read from a 503
    /// as well.
    /// </summary>
    static async Task<(HttpStatusCode Status, string Reason)> Health(TestBackend backend)
    {
        using var http = new HttpClient();
        using var response = await http.GetAsync(new Uri(backend.Server.Address, BackendWire.HealthPath));
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>Runs where a file that is open can be made read-only (<see cref="ImmutableFiles"/>).</summary>
    sealed class ImmutableFileTheoryAttribute : TheoryAttribute
    {
        /// <summary>
        /// xUnit runs a test whose Skip is null and otherwise shows the text as the reason for
        /// skipping it.
        /// </summary>
        public ImmutableFileTheoryAttribute() => Skip = ImmutableFiles.WhyNot;
    }

    /// <summary>The same for a test that takes no data.</summary>
    sealed class ImmutableFileFactAttribute : FactAttribute
    {
        public ImmutableFileFactAttribute() => Skip = ImmutableFiles.WhyNot;
    }

    /// <summary>Runs where a file can be made read-only for this process: the superuser needs the immutable flag.</summary>
    sealed class ReadOnlyFileFactAttribute : FactAttribute
    {
        /// <summary>
        /// Found out once, by trying it on a temporary file, and then shared by every use of the
        /// attribute.
        /// </summary>
        static readonly bool Possible = Probe();

        public ReadOnlyFileFactAttribute() => Skip = Possible ? null : "No file can be made read-only for this user here.";

        /// <summary>
        /// Taking away the write permission is enough for an ordinary user. The superuser can write
        /// regardless, so if the file still opens for writing, the immutable flag is set as well.
        /// </summary>
        [UnsupportedOSPlatform("windows")]
        public static void MakeReadOnly(string path)
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead);
            if (IsWritable(path))
                Run("chattr", "+i", path);
        }

        [UnsupportedOSPlatform("windows")]
        public static void MakeWritable(string path)
        {
            // The flag has to go first, as the mode of an immutable file cannot be changed. For an
            // ordinary user the file is closed by its mode alone, and the line after this one
            // opens it.
            if (!IsWritable(path))
                Run("chattr", "-i", path);
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }

        static bool Probe()
        {
            if (OperatingSystem.IsWindows())
                return false;
            string path = System.IO.Path.GetTempFileName();
            try
            {
                MakeReadOnly(path);
                // Judges by the file rather than by chattr's result: a file system or container
                // that does not allow the flag leaves the file writable, and the tests are then
                // skipped.
                bool possible = !IsWritable(path);
                MakeWritable(path);
                return possible;
            }
            catch (Exception exception) when (exception is IOException or System.ComponentModel.Win32Exception)
            {
                return false;
            }
            finally
            {
                File.Delete(path);
            }
        }

        /// <summary>
        /// Opens the file without changing it. Only a denied access counts as not writable; another
        /// failure, such as a missing file, goes on to the caller.
        /// </summary>
        static bool IsWritable(string path)
        {
            try
            {
                File.Open(path, FileMode.Open, FileAccess.ReadWrite).Dispose();
                return true;
            }
            catch (UnauthorizedAccessException)
            {
                return false;
            }
        }

        /// <summary>
        /// Returns after the program has ended, so its effect can be tested at once. Process.Start
        /// throws Win32Exception when the program is not installed, which Probe takes as a no.
        /// </summary>
        public static void Run(string program, params string[] arguments)
        {
            using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true })!;
            process.WaitForExit();
        }
    }
}
