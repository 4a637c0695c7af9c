/*
 * Plans one job for each score file; the job parses the file, renders its scores and writes a WAV
 * named after each, while the local Fault ties parse errors to file and line.
 */
namespace Vantrel.Content;

/// <summary>Plays every score under data/sounds into a WAV file.</summary>
public sealed class SoundStep : IContentStep
{
    public IEnumerable<PackJob> Plan(string dataFolder) =>
        PackJob.FindSources(Path.Combine(dataFolder, "sounds"), "*.score").Select(file => new PackJob(file, output =>
        {
            Exception Fault(int line, string problem) => new ContentException(file, line, problem);
            foreach (var score in ScoreParser.Parse(File.ReadAllLines(file), Fault))
                output.Write($"Sounds/{score.Name}.wav", Synthesizer.ToWav(Synthesizer.Render(score)));
        }));
}
