/*
 * Checks the digest, cipher, folder and reading tools against fixed values and against small files
 * laid out in the data folder of a newly started engine.
 */
namespace Vantrel.Engine.Tests;

public sealed class FileToolTests : IDisposable
{
    readonly EngineRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void DigestsAndCipherTextsHaveTheirStoredForms()
    {
        // The expected values are literals, so a change of letter case or text encoding shows up
        // here.
        Assert.Equal("900150983CD24FB0D6963F7D28E17F72", KXMD5Tool.getMD5("abc"));
        Assert.Equal("9WbVz4kKHjGyeWaF6xZowg==", KXCryptorTool.encrypt("宝石 gems"));
        Assert.Equal("宝石 gems", KXCryptorTool.decrypt("9WbVz4kKHjGyeWaF6xZowg=="));
        Assert.Equal("", KXCryptorTool.encrypt(""));
        Assert.Throws<FormatException>(() => KXCryptorTool.decrypt("not base 64!"));
    }

    [Fact]
    public void AFolderCopyFiltersItsTopLevelOnlyAndAManifestReadsBack()
    {
        // Each file holds its own name as text, which lets the expected digests be computed from
        // the names. The filter drops skipped.bin at the top, yet sub/c.bin is copied. Manifest
        // keys have no folder and stop at the first dot, so a.b.txt becomes "a".
        foreach (string name in new[] { "from/a.b.txt", "from/skipped.bin", "from/sub/c.bin" })
            KXFileTool.writeFile(InData(name), name);
        KXDirectoryTool.copy(InData("from"), InData("to"), ".txt");

        Assert.Equal(
            new() { ["a"] = KXMD5Tool.getMD5("from/a.b.txt"), ["c"] = KXMD5Tool.getMD5("from/sub/c.bin") },
            KXMD5Tool.readDirectorMD5ByContent(KXMD5Tool.getDirectorMD5(InData("to"))));
    }

    [Theory]
    [InlineData("", "there.txt", true)]
    [InlineData("", "missing.txt", false)]
    [InlineData("file://", "there.txt", true)]
    [InlineData("file://", "missing.txt", false)]
    public void EveryFormOfReadTellsAMissingFile(string scheme, string name, bool exists)
    {
        KXFileTool.writeFile(InData("there.txt"), "text");
        string path = scheme + InData(name);
        (string Text, bool Success)? answer = null;
        new SceneObject("Reader").AddComponent<KXStreamReadTool>()
            .startReadRequest(1, path, (_, text, ok) => answer = (text, ok));
        // The callback is delivered while the host runs, so the host must be driven until the
        // answer is set.
        run.Host.RunUntil(() => answer is not null);

        Assert.Equal((exists, exists), (answer!.Value.Success, answer.Value.Text == "text"));
        Assert.Equal(exists ? "text"u8.ToArray() : null, KXStreamReadTool.startReadRequest(path));
        // The two errors for a missing file come from the callback read and the direct read
        // together.
        Assert.Equal(exists ? 0 : 2, run.Host.Errors.Count);
    }

    static string InData(string name) => Path.Combine(Device.DataFolder, name);
}
