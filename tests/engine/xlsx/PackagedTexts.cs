/*
 * Base class that gives each test its own temporary folder and a running host, and builds binary
 * translation tables to put there. The constructor points the static Device settings at the folder
 * before it asks KXEnginePath for the config directory and starts the host. A test then calls
 * Build and Install before its first read of Tables.
 */
using Google.FlatBuffers;

namespace Vantrel.Engine.Tests;

/// <summary>A running game with an empty packaged folder, into which a test puts translation tables.</summary>
public abstract class PackagedTexts : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory().FullName;
    /// <summary>
    /// Device is static and shared with other tests, so the former values are kept for Dispose to
    /// put back.
    /// </summary>
    readonly string formerPackage = Device.PackagedFolder, formerLocale = Device.Locale;

    protected PackagedTexts()
    {
        (Device.DataFolder, Device.PackagedFolder, Device.Locale) = (folder, folder, "en-GB");
        Directory.CreateDirectory(KXEnginePath.KXConfigDir);
        Host = new HeadlessHost();
    }

    protected HeadlessHost Host { get; }

    protected static KXXlsxDataManager Tables => KXXlsxDataManager.getInstance();

    public void Dispose()
    {
        // The host ends first, while the folder it runs on still exists.
        Host.Dispose();
        (Device.PackagedFolder, Device.Locale) = (formerPackage, formerLocale);
        Directory.Delete(folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    protected internal static byte[] Build(params IEnumerable<(string Key, string Text)> texts)
    {
        // The builder starts with one byte and grows as needed.
        var builder = new FlatBufferBuilder(1);
        var rows = texts.Select(text => KXXlsxTranslate.CreateKXXlsxTranslate(
            builder, builder.CreateString(text.Key), builder.CreateString(text.Text)));
        // Spreading the rows runs the lazy query here, so all strings and rows are finished before
        // the vector begins; FlatBuffers does not allow them to be nested. The vector is sorted by
        // key because lookup by key is a binary search.
        var items = KXXlsxTranslate.CreateSortedVectorOfKXXlsxTranslate(builder, [.. rows]);
        KXXlsxTranslates.FinishKXXlsxTranslatesBuffer(builder, KXXlsxTranslates.CreateKXXlsxTranslates(builder, items));
        return builder.SizedByteArray();
    }

    /// <summary>
    /// The suffix names the language, as in "_pt"; it is empty for simplified Chinese.
    /// </summary>
    protected static void Install(string suffix, byte[] table) =>
        File.WriteAllBytes(Path.Combine(KXEnginePath.KXConfigDir, $"KXXlsxTranslate{suffix}.bin"), table);
}
