using System.Runtime.CompilerServices;

namespace Vantrel.Dev;

/// <summary>
/// Plays the whole game with pointer and keys, as a person would. Every call waits for what it needs, and throws a
/// <see cref="JourneyException"/> when that never comes, or when the game logs an error that was not expected.
/// </summary>
public sealed partial class Player
{
    const double PatienceSeconds = 20;
    const int StackLines = 12;

    readonly List<string> expected = [];
    IControls controls;
    bool failed;

    /// <summary>Takes over a game that runs already.</summary>
    public Player(IControls controls)
    {
        this.controls = controls;
        KXXlsxHelp.KeyNotFound += ReportMissingKey;
    }

    public KXPlayFab Profile => KXPlayFab.getInstance();

    /// <summary>The key or text of this scene's latest toast.</summary>
    public string? Toast => KXUIErrorTool.Existing?.LastText;

    internal static IEnumerable<KXUIController> OpenWindows => KXUITool.Existing?.OpenHosts ?? [];

    /// <summary>From now on, errors whose message holds that text are no failure.</summary>
    public Player Expect(string error)
    {
        expected.Add(error);
        return this;
    }

    public bool Sees<T>() where T : KXUIBase => Find<T>() is not null;

    /// <summary>Waits for a window of that class, and gives the one that opened last.</summary>
    public T Window<T>(double seconds = PatienceSeconds) where T : KXUIBase
    {
        WaitUntil(Sees<T>, seconds, typeof(T).Name);
        return Find<T>()!;
    }

    public Player WaitFor<T>(double seconds = PatienceSeconds) where T : KXUIBase => WaitUntil(Sees<T>, seconds, typeof(T).Name);

    public Player WaitForClosed<T>() where T : KXUIBase => WaitUntil(() => !Sees<T>(), what: $"{typeof(T).Name} to close");

    /// <summary>Waits for a toast, given by its key or its text.</summary>
    public Player WaitForToast(string text)
    {
        string translated = KXXlsxHelp.Translate(text);
        return WaitUntil(() => Toast == text || Toast == translated, what: $"the toast {text}");
    }

    /// <summary>Waits until a visible label of that name shows that text.</summary>
    public Player WaitForText(string node, string text) =>
        WaitUntil(
            () => TextsOf(node).Contains(text), PatienceSeconds,
            () => $"{node} to read '{text}', not '{string.Join("', '", TextsOf(node))}'");

    public Player WaitUntil(
        Func<bool> condition, double seconds = PatienceSeconds, [CallerArgumentExpression(nameof(condition))] string what = "") =>
        WaitUntil(condition, seconds, () => what);

    public Player Wait(double seconds)
    {
        for (int steps = StepsIn(seconds); steps > 0; steps--)
            Do(controls.Step);
        return this;
    }

    /// <summary>Fails now if input that went straight to the host has caused an error.</summary>
    public Player Check() => Do(() => { });

    public Player Press(params Key[] keys)
    {
        foreach (var key in keys)
            Do(() => controls.Tap(key));
        return this;
    }

    static int StepsIn(double seconds) => (int)Math.Ceiling(seconds * Clock.StepsPerSecond);

    static T? Find<T>() where T : KXUIBase =>
        Scenes.IsLoading ? null : OpenWindows.Select(host => host.UIBase).OfType<T>().LastOrDefault();

    static string Excerpt(LogEntry error) => string.Join('\n', error.StackTrace.Split('\n').Take(StackLines));

    // Only literals are interned, which tells the keys that code and templates name from texts made at run time.
    static void ReportMissingKey(string key)
    {
        bool isLiteral = ReferenceEquals(string.IsInterned(key), key);
        if (isLiteral && key.Count(char.IsLetter) > 1 && !KXTranslateLanguage.AllLanguageTitle.Values.Contains(key))
            Log.Error($"There is no text for the key '{key}'.");
    }

    Player WaitUntil(Func<bool> condition, double seconds, Func<string> what)
    {
        for (int steps = StepsIn(seconds); !condition(); steps--)
        {
            if (steps == 0)
                throw Failure($"Waited {seconds} s for {what()}.");
            Do(controls.Step);
        }

        return this;
    }

    Player Do(Action action)
    {
        action();
        var errors = controls.TakeErrors().Where(error => !expected.Any(error.Message.Contains)).ToList();
        return errors.Count == 0
            ? this
            : throw Failure($"The game logged:\n{errors[0].Message}\n{Excerpt(errors[0])}");
    }

    internal JourneyException Failure(string message)
    {
        failed = true;
        string windows = string.Join(", ", OpenWindows.Select(host => host.Name));
        return new($"{message}\nIn {Scenes.Current}, with {windows}. Last toast: {Toast}");
    }
}
