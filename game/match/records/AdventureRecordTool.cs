/*
 * Describes a recorded level match by its seed, level and skin; the header's player list stays
 * empty.
 */
namespace Vantrel.Game;

public sealed class AdventureRecordTool(int adventure) : FileRecordTool
{
    protected override RecordFileData Describe(SharedGameData match) =>
        new RecordFileData().InitWithAdventure(match.RandomSeed, adventure, match.Skin);
}
