namespace Vantrel.Content;

/// <summary>One kind of content: tables, maps, art, sounds.</summary>
public interface IContentStep
{
    /// <summary>Lists the jobs for the sources under <paramref name="dataFolder"/>, leaving all real work to them.</summary>
    IEnumerable<PackJob> Plan(string dataFolder);
}
