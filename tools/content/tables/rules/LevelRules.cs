namespace Vantrel.Content;

/// <summary>What the match needs of the levels and their maps.</summary>
static class LevelRules
{
    public static void Check(GameData data)
    {
        data.Global.SourceOf("MaxAdventure").Require(
            data.Global.Number("MaxAdventure") <= data["Level"].Rows.Count, "MaxAdventure is beyond the last level");
        if (data.Maps.TryGetValue(data.Global.Text("GuideBeginMap"), out var tutorialMap))
            CheckCellsAreDrawn(data, tutorialMap, named: [], data.Global.SourceOf("GuideBeginMap"));

        foreach (var level in data["Level"].Rows)
        {
            CheckGoal(level);
            CheckStage(level);
            if (!data.Maps.TryGetValue(level.Text("Map"), out var map))
                continue;
            CheckRoll(level, map);
            CheckCellsAreDrawn(data, map, [level.Number("BombID"), .. level.Values("LauncherType").Cast<double>()], level.Source);
        }
    }

    static void CheckGoal(Row level)
    {
        if (level.Has("TimeLimit"))
            level.Require(level.Has("LineNeed") || level.Has("ComboNeed"), "TimeLimit works only with a lines or combo goal");
        if (level.Has("DisableSevenBag"))
            level.Require(level.Has("DisableResurrection"), "DisableSevenBag needs DisableResurrection");
    }

    static void CheckStage(Row level)
    {
        if (level.Has("Boss"))
            level.Require(level.Has("BossLife") && level.Has("BossAttackCD"), "a boss needs BossLife and BossAttackCD");
        if (level.Has("LauncherType"))
        {
            level.Require(
                level.Has("LauncherTemplate") && level.Has("LauncherCD"), "a launcher needs LauncherTemplate and LauncherCD");
        }
    }

    static void CheckRoll(Row level, MapDrawing map)
    {
        double hiddenRows = map.Height - level.Number("MapHeight"), roll = level.Number("MapRoll");
        if (roll == 0)
        {
            level.Require(hiddenRows <= 0, $"a static map needs a MapHeight of at least its {map.Height} rows");
            return;
        }

        level.Require(
            roll > 0 && hiddenRows > 0 && hiddenRows % roll == 0,
            $"a rolling map needs a MapRoll above 0 that divides the {hiddenRows} rows beyond MapHeight");
        level.Require(!level.Has("AI1") && !level.Has("AI2") && !level.Has("AI3"), "a rolling map allows no opponents");
    }

    // A match loads the visuals of the Normal blocks, of those that its level names, and of whatever these spread.
    static void CheckCellsAreDrawn(GameData data, MapDrawing map, double[] named, SourceLine user)
    {
        var blocks = data["Block"];
        var loaded = new HashSet<double>();
        var normal = blocks.Rows.Where(block => block.Has("Normal")).Select(block => block.Number("Id"));
        foreach (double first in normal.Concat(named))
        {
            double id = first;
            while (id != 0 && loaded.Add(id))
                id = blocks.Find(id)!.Number("BombGenerateType");
        }

        foreach (var cell in map.Cells.Where(cell => !loaded.Contains(cell.Block)))
            throw user.Fault($"block {cell.Block} in {cell.Source} is never drawn: it is neither Normal nor named by the level");
    }
}
