/*
 * Draws moves at random and sends them to the headless game as pointer, key, wheel and focus
 * input. Play makes moves for a given time, and GoHome then works its way back to the main menu. A
 * move first records itself through Note, so that LastMove names what was under way when something
 * throws. Pause lets the game run on and looks for trouble after it. The choices made here come
 * from the Random that is passed in, so an added or reordered draw changes the rest of a seed's
 * run.
 */
namespace Vantrel.Dev;

/// <summary>Works the game at random. It likes the controls that it has used least, so that it gets everywhere.</summary>
internal sealed partial class Monkey(Player player, Random random, Census census, TextWriter trace)
{
    const int LongestWayHomeSeconds = 600, MostPiecesInARow = 60;

    static readonly Key[] AnyKeys = Enum.GetValues<Key>()[1..];
    static readonly Key[] GameKeys = [.. KeyboardInputControl.Bindings.Select(binding => binding.Key), Key.Escape, Key.Enter];
    static readonly int[] PausesInSteps = [0, 0, 1, 2, 5, 10, 15, 20, 30, 45];

    /// <summary>
    /// Repeated values are weights: five draws in seven skip no time, and 25 hours is enough to
    /// change the date at any time of day.
    /// </summary>
    static readonly int[] LagsInMilliseconds = [0, 50, 300, 1_000, 4_000], HoursAsleep = [0, 0, 0, 0, 0, 1, 25];

    /// <summary>
    /// The repeated name comes up in 3 draws of 16, and one phrase is the password that SoakRun
    /// gives its locked room.
    /// </summary>
    static readonly string[] Phrases =
    [
        "monkey1", "monkey1", "monkey1", "secret", "Mira", "x", " ", "0", "-1", "<b>{0}</b> <size=900>", "a:b c,d\\\"'%s",
        "积木大师", "مرحبا", "👩‍👩‍👧 e\u0301", "line\nbreak\t", new('W', 300),
    ];

    /// <summary>The rooms run in true time, so the way into them is closed until this is set.</summary>
    public bool MayEnterRooms { get; set; }

    public int Moves { get; private set; }
    public string LastMove { get; private set; } = "no move";

    HeadlessHost Host => player.Host;

    static bool IsInMatch => Scenes.Current == nameof(GameScene) && GameInit.getInstance() is { IsOver: false };

    public void Play(double seconds)
    {
        // The time is only looked at between moves, so the last move and its pause may run past
        // the end.
        for (double end = Clock.RealTime + seconds; Clock.RealTime < end;)
        {
            Move();
            Pause(random.Pick(PausesInSteps));
        }
    }

    /// <summary>Finds the way to the bare main menu by input alone, mostly through the controls that lead out.</summary>
    public void GoHome()
    {
        Note("heading home");
        // ChangeTheWorld may have left an unreachable backend in place; the lag stays as it was.
        OnlineServices.Backend = OnlineServices.Client;
        for (double deadline = Clock.RealTime + LongestWayHomeSeconds; !StaysHome();)
        {
            if (Clock.RealTime > deadline)
                throw player.Failure("The main menu cannot be reached.");
            // A guide comes first. Otherwise an exit within reach is taken seven times in eight,
            // and the remaining random moves keep the monkey from circling through the same exits.
            if (player.IsSpokenTo || player.TaughtKey is not null)
                ObeyGuide();
            else if (!random.OneIn(8) && FindControl(LeadsOut) is { } exit)
                Click(Player.PointOf(exit));
            else if (IsInMatch && random.OneIn(2))
                Tap(Key.Space);
            else
                Move();
            Pause(15);
        }

        // The label must also come to show the gems that the profile holds.
        player.WaitForText("Text_coin_amount", $"{player.Profile.Gem}");
    }

    /// <summary>
    /// The main menu and the top bar may be open; any other window means that this is not home yet.
    /// </summary>
    static bool IsHome() => Scenes.Current == nameof(MainScene) && !Scenes.IsLoading
        && Player.OpenWindows.All(host => host.UIBase is UIMainMenuScene or UICommonBackTopScene);

    /// <summary>
    /// Looks twice, two seconds apart, because a window may still open just after the menu is
    /// reached.
    /// </summary>
    bool StaysHome()
    {
        if (IsHome())
            Pause(2 * Clock.StepsPerSecond);
        return IsHome();
    }

    void Move()
    {
        // The arms are tried from the top with one number from 0 to 99, so an arm whose condition
        // fails leaves its share to those below. In a match without a guide, 0 to 5 plays well, 6
        // to 44 taps a game key and 45 to 54 uses a control; outside a match and without a guide,
        // 0 to 54 all use a control.
        Action move = random.Next(100) switch
        {
            < 30 when player.IsSpokenTo || player.TaughtKey is not null => ObeyGuide,
            < 6 when IsInMatch => PlayWell,
            < 45 when IsInMatch => () => Tap(random.Pick(GameKeys)),
            < 55 => UseControl,
            < 62 => Flurry,
            < 68 => () => DoubleClick(SomePoint()),
            < 73 => () => Click(random.PointIn(Screen.Size)),
            < 81 => Drag,
            < 85 => Wheel,
            < 88 => () => Tap(random.Pick(AnyKeys), (KeyModifiers)random.Next(8)),
            < 91 => () => Tap(random.Pick(GameKeys)),
            < 93 => Type,
            < 96 => ClickWithKeyHeld,
            < 97 => LoseFocus,
            < 98 => ChangeTheWorld,
            _ => LookOn,
        };
        move();
    }

    void UseControl()
    {
        var control = FindControl();
        Click(control is null ? random.PointIn(Screen.Size) : Player.PointOf(control));
        if (!Input.IsTyping || random.OneIn(5))
            return;
        // Three times in four the old text is selected first, so that the phrase replaces it.
        if (!random.OneIn(4))
            Tap(Key.A, KeyModifiers.Control);
        Type();
    }

    void Click(Vector2 point)
    {
        Note($"a click on {Describe(point)}");
        PressAt(point);
        Host.PointerUp(point);
    }

    void DoubleClick(Vector2 point)
    {
        Click(point);
        Pause(random.Next(10));
        // The second click comes 0 to 9 steps later, and one time in three it draws a new point.
        Click(random.OneIn(3) ? SomePoint() : point);
    }

    // After a stall the window hands over all that has piled up in a single step.
    void Flurry()
    {
        var point = SomePoint();
        for (int left = random.Next(2, 4); left > 0; left--, point = random.OneIn(2) ? point : SomePoint())
        {
            // These events do not go through PressAt, so MayPress has to be asked here; a point
            // that may not be pressed yields a key instead.
            var (press, release, what) = random.OneIn(3) || !MayPress(point)
                ? (InputKind.KeyDown, InputKind.KeyUp, random.Pick(GameKeys))
                : (InputKind.PointerDown, InputKind.PointerUp, Key.None);
            Note($"in the same step, {(what == Key.None ? $"a click on {Describe(point)}" : $"the key {what}")}");
            Input.Post(new InputEvent(press) { Position = point, Key = what });
            Input.Post(new InputEvent(release) { Position = point, Key = what });
        }

        Host.Step();
    }

    void Drag()
    {
        // The end may lie up to a tenth of the screen outside each edge: for a width of 1000, x
        // runs from -100 to 1100.
        Vector2 from = SomePoint(), to = random.PointIn(Screen.Size * 1.2f) - Screen.Size * 0.1f;
        Note($"a drag from {Describe(from)} to {to:0}");
        PressAt(from);
        // The last fraction is steps / steps, so the pointer arrives exactly at the end before it
        // is released there.
        for (int step = 1, steps = random.Next(1, 20); step <= steps; step++)
            Host.PointerMove(Vector2.Lerp(from, to, (float)step / steps));
        Host.PointerUp(to);
    }

    void Wheel()
    {
        var point = SomePoint();
        int notches = random.Next(-12, 13);
        Note($"{notches} notches over {Describe(point)}");
        Host.Wheel(point, notches);
    }

    void Tap(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        Note($"the key {key} ({modifiers})");
        Host.Tap(key, modifiers);
    }

    void Type()
    {
        string phrase = random.Pick(Phrases);
        // Line breaks are taken out of the note only, to keep each move on one line of the trace.
        Note($"typing '{phrase.ReplaceLineEndings(" ")}'");
        Host.Type(phrase);
    }

    void ClickWithKeyHeld()
    {
        var key = random.Pick(GameKeys);
        Note($"holding {key}");
        Host.KeyDown(key);
        Pause(random.Pick(PausesInSteps));
        UseControl();
        Host.KeyUp(key);
    }

    void LoseFocus()
    {
        var (key, point) = (random.Pick(GameKeys), SomePoint());
        Note($"losing the focus while holding {key} and {Describe(point)}");
        Host.KeyDown(key);
        PressAt(point);
        // The key and the pointer are still down at this point, and no release is sent for either
        // afterwards.
        Host.SetFocus(false);
        Pause(random.Pick(PausesInSteps));
        Host.SetFocus(true);
    }

    void ChangeTheWorld()
    {
        var (lag, isDown, hours) = (random.Pick(LagsInMilliseconds), random.OneIn(6), random.Pick(HoursAsleep));
        Note($"a network that is {(isDown ? "down" : "up")} with {lag} ms of lag, after a sleep of {hours} h");
        OnlineServices.LagMilliseconds = lag;
        OnlineServices.Backend = isDown ? new UnreachableBackend() : OnlineServices.Client;

        // The server shares the date, and a call that is on its way must not race with the change.
        Host.WaitForHolds();
        Host.Time.SkipDate(TimeSpan.FromHours(hours));
    }

    void LookOn()
    {
        Note("looking on");
        Host.Draw();
        Pause(random.Next(6 * Clock.StepsPerSecond));
    }

    void ObeyGuide()
    {
        Note("obeying the guide");
        player.ObeyGuide(byPointer: random.OneIn(2));
    }

    // Random keys never clear a row, and so would never win.
    void PlayWell()
    {
        Note("playing well");
        // Lays up to 59 pieces, perhaps none, and stops early when the match ends or the clock
        // needs real speed.
        for (int left = random.Next(MostPiecesInARow); left > 0 && IsInMatch && !Clock.NeedsRealSpeed; left--)
        {
            if (GameInit.Current.GetSelfGrid()?.Value is not { IsPieceInPlay: true, BlockCur: var piece } field)
                return;
            player.PlaceWell();
            Host.Tap(Key.Space);
            // Waits for at most a second until another piece is in play. If the same one is still
            // there after that, the drop did not take, and the turn ends.
            for (int steps = 0; steps < Clock.StepsPerSecond && (!field.IsPieceInPlay || field.BlockCur == piece); steps++)
                Pause(1);
            if (field.BlockCur == piece)
                return;
        }
    }

    /// <summary>
    /// A point over nothing may be pressed, since a null path is not equal to true.
    /// </summary>
    bool MayPress(Vector2 point) => MayEnterRooms || Pointers.HitTest(point)?.Path.Contains("/Button_room") != true;

    void PressAt(Vector2 point)
    {
        if (MayPress(point))
            Host.PointerDown(point);
    }

    /// <summary>
    /// Even a pause of 0 steps checks the player, shows the open windows to the census and tests
    /// the balances.
    /// </summary>
    void Pause(int steps)
    {
        player.Wait(steps * (1.0 / Clock.StepsPerSecond)).Check();
        foreach (var host in Player.OpenWindows)
        {
            if (host.UIBase is { } window)
                census.Notice(window);
        }

        if (player.Profile is { Gem: < 0 } or { Vitality: < 0 })
            throw player.Failure($"A balance is negative: {player.Profile.Gem} gems, {player.Profile.Vitality} vitality.");
    }

    void Note(string move)
    {
        LastMove = $"move {++Moves} at {Clock.RealTime:0.00} s, {move}";
        trace.WriteLine(LastMove);
    }

    static string Describe(Vector2 point) =>
        $"{Pointers.HitTest(point)?.Path.Replace("Canvas/UIRoot/", "") ?? "nothing"} {point:0}";
}
