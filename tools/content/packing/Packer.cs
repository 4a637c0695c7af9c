/*
 * Runs the planned jobs and keeps a JSON ledger of their fingerprints and outputs beside the
 * output folder. Run reads the last ledger, lets Update reuse or redo the jobs in parallel, writes
 * the new ledger and then deletes files that no receipt lists. A job that throws gets no receipt,
 * so it runs again next time. The returned messages join the jobs' faults with the clashes found
 * in the ledger.
 */
using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Vantrel.Content;

/// <summary>Brings the packaged folder up to date: runs the outdated jobs in parallel and removes what no job made.</summary>
public sealed class Packer(string dataFolder, string outputFolder)
{
    /// <summary>
    /// Without the trim, "out/" would give "out/.json", inside the folder that RemoveStaleFiles
    /// clears.
    /// </summary>
    readonly string ledgerFile = Path.TrimEndingDirectorySeparator(outputFolder) + ".json";

    /// <summary>Packs, and returns a message for each fault. Jobs that succeeded are not repeated by the next run.</summary>
    public IReadOnlyList<string> Run(params IEnumerable<IContentStep> steps)
    {
        var previous = ReadLedger();
        var ledger = new ConcurrentDictionary<string, Receipt>();
        var errors = new ConcurrentBag<string>();
        var jobs = Partitioner.Create(steps.SelectMany(step => step.Plan(dataFolder)).ToList(), loadBalance: true);

        Parallel.ForEach(jobs, job =>
        {
            try
            {
                ledger[job.Name] = Update(job, previous.GetValueOrDefault(job.Name));
            }
            catch (Exception fault)
            {
                errors.Add((fault as ContentException ?? new ContentException(job.Name, 0, fault.ToString())).Message);
            }
        });

        // This also creates the parent folder, which the ledger needs even when no job wrote a
        // file.
        Directory.CreateDirectory(outputFolder);
        File.WriteAllText(ledgerFile, JsonSerializer.Serialize(ledger));
        RemoveStaleFiles(ledger.Values);
        return [.. errors.Concat(FindClashes(ledger)).Distinct().Order(StringComparer.Ordinal)];
    }

    Receipt Update(PackJob job, Receipt? last)
    {
        var fingerprint = Fingerprint(job);
        // A deleted output makes the job run again even when its sources are unchanged.
        if (last?.Fingerprint == fingerprint && last.Outputs.All(path => File.Exists(Path.Combine(outputFolder, path))))
            return last;

        var output = new PackOutput(outputFolder);
        job.Pack(output);
        return new Receipt(fingerprint, output.Written);
    }

    static string Fingerprint(PackJob job)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        // The module's id changes when the packer is rebuilt from changed code, which outdates
        // every receipt.
        hash.AppendData(typeof(Packer).Module.ModuleVersionId.ToByteArray());
        foreach (var source in job.Sources)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(source));
            hash.AppendData(File.ReadAllBytes(source));
        }
        return Convert.ToHexString(hash.GetHashAndReset());
    }

    /// <summary>
    /// Works from receipts, so a clash is reported again on later runs even when both jobs are
    /// skipped.
    /// </summary>
    static IEnumerable<string> FindClashes(IEnumerable<KeyValuePair<string, Receipt>> ledger) =>
        from job in ledger
        from path in job.Value.Outputs
        group job.Key by path into makers
        where makers.Count() > 1
        select new ContentException(makers.First(), 0, $"{makers.Key} is also made from {makers.Last()}").Message;

    void RemoveStaleFiles(IEnumerable<Receipt> receipts)
    {
        var root = Path.GetFullPath(outputFolder);
        // Full paths give both lists the same form and separators, as Except compares them as
        // plain strings.
        var current = receipts.SelectMany(receipt => receipt.Outputs).Select(path => Path.GetFullPath(path, root));
        foreach (var stale in PackJob.FindSources(root, "*").Except(current))
            File.Delete(stale);
    }

    Dictionary<string, Receipt> ReadLedger()
    {
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, Receipt>>(File.ReadAllText(ledgerFile)) ?? [];
        }
        catch (Exception fault) when (fault is IOException or JsonException)
        {
            // Without a readable ledger every job counts as outdated.
            return [];
        }
    }

    sealed record Receipt(string Fingerprint, IReadOnlyList<string> Outputs);
}
