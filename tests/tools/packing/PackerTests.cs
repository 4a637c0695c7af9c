/*
 * Runs the packer over a temporary folder of small text files, with a step that copies each to a
 * .bin file, and checks which jobs a later run repeats. Each Pack call makes a new packer and a
 * new step, so neither object carries anything from one run to the next.
 */
using System.Collections.Concurrent;
using Vantrel.Content;

namespace Vantrel.Tools.Tests;

public sealed class PackerTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory().FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void RepeatsOnlyOutdatedJobsAndRemovesStaleFiles()
    {
        Write("a.txt", "1");
        Write("b.txt", "2");
        Write("c.txt", "3");
        Write("d.txt", "4");
        Assert.Equal(["a.txt", "b.txt", "c.txt", "d.txt"], Pack().Packed);
        Assert.Empty(Pack().Packed);

        // The new text is as long as the old, so length alone cannot reveal the change. b loses
        // its source, c its output, and d stays as it was.
        Write("a.txt", "5");
        File.Delete(Path.Combine(folder, "b.txt"));
        File.Delete(Output("c.txt"));

        Assert.Equal(["a.txt", "c.txt"], Pack().Packed);
        Assert.Equal("5", File.ReadAllText(Output("a.txt")));
        Assert.False(File.Exists(Output("b.txt")));
    }

    [Fact]
    public void AFailedJobIsReportedUntilItIsMendedAndSparesTheOthers()
    {
        Write("a.txt", "");
        Write("b.txt", "2");
        Assert.EndsWith("a.txt(1): error: empty", Assert.Single(Pack().Errors));

        // Nothing has changed since the failure, yet a runs again, while b, packed the first time,
        // does not.
        var (packed, errors) = Pack();
        Assert.Equal(["a.txt"], packed);
        Assert.Single(errors);

        Write("a.txt", "1");
        Assert.Empty(Pack().Errors);
    }

    void Write(string name, string text) => File.WriteAllText(Path.Combine(folder, name), text);

    string Output(string name) => Path.Combine(folder, "packed", name + ".bin");

    (string[] Packed, IReadOnlyList<string> Errors) Pack()
    {
        var step = new CopyStep();
        var errors = new Packer(folder, Path.Combine(folder, "packed")).Run(step);
        return ([.. step.Packed.Order()], errors);
    }

    sealed class CopyStep : IContentStep
    {
        public ConcurrentBag<string> Packed { get; } = [];

        public IEnumerable<PackJob> Plan(string dataFolder) =>
            PackJob.FindSources(dataFolder, "*.txt").Select(file => new PackJob(file, output => Copy(file, output)));

        void Copy(string file, PackOutput output)
        {
            // Noted before the check, so a job that fails still counts as run.
            Packed.Add(Path.GetFileName(file));
            byte[] bytes = File.ReadAllBytes(file);
            output.Write(Path.GetFileName(file) + ".bin", bytes is [] ? throw new ContentException(file, 1, "empty") : bytes);
        }
    }
}
