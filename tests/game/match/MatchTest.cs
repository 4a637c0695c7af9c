using Vantrel.Content;
using Vantrel.Dev;

namespace Vantrel.Game.Tests;

/// <summary>
/// A game on the shipped content, with the blocks, levels and maps of the folder "data" beside this file added.
/// </summary>
public abstract class MatchTest : IDisposable
{
    protected const int I = 1, O = 4, T = 6;
    protected const int Duel = 101, TimedLines = 102, ComboGoal = 103, AllClearGoal = 104, OnePiecePuzzle = 105;
    protected const int SpecialCells = 106, BossFight = 107, RollingMap = 108, TimedLauncher = 109, IdleLauncher = 110;

    static readonly Lazy<string> Content = new(PackContent);

    protected MatchTest()
    {
        Device.PackagedFolder = Content.Value;
        AssetStore.Register("TestJumper", () => Animated("TestJumper", new Motion("EatMan_eat").Lasting(0.2f)));
        AssetStore.Register(
            "TestLauncher", () => Animated("TestLauncher", new Motion("Idle"), new Motion("Attack").Lasting(1.2f)));
    }

    protected HeadlessGame Game { get; } = new();
    protected HeadlessHost Host => Game.Host;
    protected MatchRun Run { get; private set; } = null!;
    protected SharedGridData Local => Run.Local.Value;
    protected string Board => MatchTrace.Draw(Local.Grid);

    public void Dispose()
    {
        Game.Dispose();
        Device.PackagedFolder = Path.Combine(AppContext.BaseDirectory, "Content");
        GC.SuppressFinalize(this);
        Assert.Empty(Host.Errors.Select(error => error.Message + error.StackTrace));
    }

    /// <summary>Rows as <see cref="MatchTrace.Draw"/> gives them, from rows parted by blanks.</summary>
    protected static string Rows(string rows) => rows.Replace(' ', '\n');

    /// <summary>Fills the bottom of a board from rows parted by blanks, top first.</summary>
    protected static Grid Paint(Grid grid, string rows)
    {
        foreach (var (y, row) in rows.Split(' ').Reverse().Index())
        {
            foreach (var (x, digit) in row.Index().Where(cell => cell.Item != '.'))
                grid.AddBlock(new CellPos(x, y), new BlockType(digit - '0', 0));
        }

        return grid;
    }

    protected static Block Piece(int id) => new Block().Init(id, new int[Block.CellCount], 0);

    protected MatchRun Start(Func<HeadlessGame, MatchRun> setUp)
    {
        Run?.Dispose();
        Run = setUp(Game);
        return Run.Start();
    }

    /// <summary>Starts a level with that board and those first pieces, and waits for the first of them.</summary>
    protected void Play(int level, string board = "", params sbyte[] pieces)
    {
        Start(game => MatchRun.Level(game, level));
        Paint(Local.Grid, board);
        Local.NextTool.Insert(pieces);
        AwaitPiece();
    }

    protected void AwaitPiece() => Host.RunUntil(() => Local.IsPieceInPlay);

    protected void Press(params Key[] keys)
    {
        foreach (var key in keys)
        {
            Host.Tap(key);
            Host.Step(2);
        }
    }

    /// <summary>Presses the keys, drops the piece and waits for the next.</summary>
    protected void Place(params Key[] keys)
    {
        Press([.. keys, Key.Space]);
        AwaitPiece();
    }

    static SceneObject Animated(string name, params Motion[] motions)
    {
        var template = SceneObject.Template(name);
        template.AddComponent(new Animator(motions));
        _ = new SceneObject("AttackPos", template);
        return template;
    }

    static string PackContent()
    {
        string packed = Path.Combine(AppContext.BaseDirectory, "TestContent");
        if (new Packer(Path.Combine(AppContext.BaseDirectory, "data"), packed).Run(new TableStep()) is [var error, ..])
            throw new InvalidDataException(error);
        string sounds = Directory.CreateDirectory(Path.Combine(packed, "Sounds")).FullName;
        foreach (string sound in Directory.GetFiles(Path.Combine(Device.PackagedFolder, "Sounds")))
            File.Copy(sound, Path.Combine(sounds, Path.GetFileName(sound)), overwrite: true);
        return packed;
    }
}
