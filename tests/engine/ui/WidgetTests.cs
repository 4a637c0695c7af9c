/*
 * Tests for the widgets that wrap scene objects: texts, views, icons, typed speeches, bars,
 * bindings and badges. Most of them work on one shared RichLabel, built afresh by the constructor
 * for each test and reached through KXUIObject. A test sets a property or starts an action, steps
 * the host where the effect needs frames, and compares what the label or widget then shows.
 * Several comparisons are tuples that mix reads with calls; C# evaluates their elements from left
 * to right, so their order is part of the test.
 */
namespace Vantrel.Engine.Tests;

public sealed class WidgetTests : UiScene
{
    readonly KXUIObject label;

    public WidgetTests() => label = KXUIObject.Get(Box("Text", Canvas, 400, 100).AddComponent<RichLabel>().Owner);

    [Fact]
    public void OnlyTextsOfOurOwnAreTranslatedAndMarkedUp()
    {
        var field = KXUIObject.Get(Box("Password", Canvas, 400, 100).AddComponent<InputField>().Owner);
        // "Hello" has a translation, and the second text holds tags, a backslash followed by the
        // letter n, and a trailing blank. What is typed must come through all of that unchanged.
        foreach (string typed in new[] { "Hello", @"<b>a\nb</b> " })
        {
            (field.text, label.LiteralText) = (typed, typed);
            Assert.Equal((typed, typed, false), (field.text, label.text, label.Label.Markup));
        }

        // The text property, unlike LiteralText, looks its value up and turns markup on.
        label.text = "Hello";
        Assert.Equal(("Good\nday", true), (label.text, label.Label.Markup));
    }

    [Theory]
    [InlineData("#F80", "FF8800FF")]
    [InlineData("#11223344", "11223344")]
    [InlineData("nonsense", "00000000")]
    public void ColoursAreWrittenAsInHtml(string written, string read)
    {
        label.color = written;
        Assert.Equal(read, label.color);
    }

    [Fact]
    public void AViewFindsTheShallowestChildAndReportsOnlyThoseThatMustExist()
    {
        var view = KXUIView.Get(Canvas);
        var deep = new SceneObject("Icon", new SceneObject("Inner", new SceneObject("First", Canvas)));
        var shallow = new SceneObject("Icon", new SceneObject("Second", Canvas));
        // The icon under Second lies one level higher than the one under First/Inner and wins,
        // although First comes earlier among the siblings. A path may also skip levels:
        // "First/Icon" finds the icon below Inner.
        Assert.Equal((shallow, deep), (view.get("Icon").Owner, view.get("First/Icon").Owner));
        shallow.DestroyNow();
        // The same name is asked for again after the first match is destroyed, so a remembered
        // result must not be handed out.
        Assert.Same(deep, view.get("Icon").Owner);

        // TryGet returns null silently, while get also logs an error. The check of Host.Errors has
        // to stand between the two calls.
        Assert.Null(view.TryGet("Absent"));
        Assert.Empty(Host.Errors);
        Assert.Null(view.get("Absent"));
        ExpectError("Absent not exit");
    }

    [Fact]
    public void TheSpriteAskedForLastIsTheOneShown()
    {
        foreach (string name in new[] { "cached", "slow" })
            AssetStore.Register(name, () => new Sprite(new Texture(4, 4)) { Name = name });
        var icon = KXUIObject.Get(new SceneObject("Icon", Canvas).AddComponent<Image>().Owner);
        icon.SpritePath = "cached";
        // The image stays off until its sprite has arrived, so no empty box is drawn in the
        // meantime.
        Assert.False(icon.Image.Enabled);
        Host.Step(2);

        // No frame runs between the two requests, so "slow" is still loading when "cached" is
        // asked for again. Its late arrival must not replace the newer choice.
        icon.SpritePath = "slow";
        icon.SpritePath = "cached";
        Host.Step(2);
        Assert.Equal((true, "cached"), (icon.Image.Enabled, icon.Sprite!.Name));
    }

    [Fact]
    public void TypingClosesOpenTagsHeedsSpeedTagsAndLooksNoPrefixUp()
    {
        List<(string Text, long Frame)> shown = [];
        bool done = false;
        // The factor cancels the language's own speaking speed, which leaves 0.05 seconds for a
        // character on any language.
        label.TypeText("G<b>o[speed=0.2]o</b>😀", 0.05f * KXTranslateLanguage.GetLanguageSpeakSpeed(), () => done = true);
        for (; !done; Host.Step())
        {
            // A text is recorded only when it differs from the last one, with the frame in which
            // it first appeared.
            if (shown is [] || shown[^1].Text != label.text)
                shown.Add((label.text, Clock.FrameCount));
        }

        // Three frames are 0.05 seconds. The speed tag takes effect after the character that
        // follows it: the second "o" comes at 6, and the emoji 0.2 seconds or 12 frames later, at
        // 18. The open bold tag is closed at each stage, and the emoji appears whole although it
        // is two chars.
        Assert.Equal([("G", 0), ("G<b>o</b>", 3), ("G<b>oo</b>", 6), ("G<b>oo</b>😀", 18)], shown);
    }

    [Fact]
    public void ASpeechTurnsItsPagesOnTapsOrAfterAPause()
    {
        var speech = label.AddComponent<KXSpeakText>();
        int finished = 0;
        speech.Refresh("Speech", null, false, () => finished++);
        // The first Next only fills up the page that is being typed, and the second turns to the
        // next page. Both return false because the speech has not ended.
        Assert.Equal(("O", false, "One"), (label.text, speech.Next(), label.text));
        Assert.Equal((false, "T"), (speech.Next(), label.text));

        // A second Refresh starts again at the first page and replaces the first callback, so
        // finished ends at 1 and not at 2.
        speech.Refresh("Speech", null, false, () => finished++);
        Host.RunFor(3);
        Assert.Equal("One", label.text);
        Host.RunUntil(() => speech.Complete);
        // Next returns true on the completed speech, yet the callback has not run by then; it
        // comes within the following second.
        Assert.Equal(("Two", true, 0), (label.text, speech.Next(), finished));
        Host.RunFor(1);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void AHeldSpeechNeitherTypesNorTurnsItsPageNorEnds_AndGoesOnOnceLetGo()
    {
        var speech = label.AddComponent<KXSpeakText>();
        int finished = 0;
        speech.Refresh("Speech", null, false, () => finished++);
        speech.Held = true;
        // Five seconds would be ample to type the page and turn it, as the test above shows, so a
        // text still at "O" proves the hold.
        Host.RunFor(5);
        Assert.Equal("O", label.text);

        speech.Held = false;
        Host.RunUntil(() => label.text == "One");
        // The page is now fully typed, so this hold stops the pause before the next page instead
        // of the typing.
        speech.Held = true;
        Host.RunFor(5);
        Assert.Equal(("One", false), (label.text, speech.Complete));

        speech.Held = false;
        Host.RunUntil(() => speech.Complete);
        speech.Held = true;
        Host.RunFor(1);
        Assert.Equal(("Two", 0), (label.text, finished));
        speech.Held = false;
        // No frame is stepped here: letting go of a finished speech must call back at once.
        Assert.Equal(1, finished);
    }

    [Fact]
    public void ALanguagesFontOutlivesNeitherItsLanguageNorTheAssetCache()
    {
        AssetStore.Register("ja-JP", () => new FontAsset("ja-JP"));
        var token = KXCancellationTokenComponent.Get(Canvas);
        Host.Await(TextFontTool.Change("ja-JP", FontMaterial.OverlayShader, null, token));
        KXXlsxHelp.TranslateSceneObject(Canvas);
        Assert.Equal("ja-JP", label.Label.Font.Name);

        // The cache is emptied before the font is given up, so the change to no font has to work
        // without the cached asset and still leave the static s_Font at null.
        KXAssetTool.ForceClear();
        Host.Await(TextFontTool.Change(null, FontMaterial.OverlayShader, null, token));
        Assert.Null(TextFontTool.s_Font);
    }

    [Theory]
    [InlineData(100, -20, 0)]
    [InlineData(100, 40, 160)]
    [InlineData(100, 130, 400)]
    [InlineData(300, 250, 200)]
    [InlineData(300, 200, 0)]
    public void ABarDrawsItsValueFromItsLeftEdge(int maximum, float percent, float width)
    {
        var bar = Bar();
        bar.SetMaxValue(maximum);
        bar.SetPercent(percent);
        var fill = bar.Owner.GetChild(0).Transform.WorldRect;
        // The left edge stays 200 left of the centre for each width, even for 0.
        Assert.Equal((Centre.X - 200, width), (MathF.Round(fill.Left), MathF.Round(fill.Width)));
    }

    [Fact]
    public void ABarArrivesOnce_AndAgainAfterItWasSetElsewhere()
    {
        var bar = Bar();
        int arrivals = 0;
        bar.SetUpdateCB(null, () => arrivals++);
        for (int round = 1; round <= 2; round++)
        {
            bar.SetPercent(90);
            // GoToPercent is called on each of 40 frames, well after the bar has arrived, and must
            // not report the arrival again. SetPercent at the top of the next round makes a new
            // arrival possible.
            for (int frame = 0; frame < 40; frame++, Host.Step())
                bar.GoToPercent(40);
            Assert.Equal((40, round), (bar.Percent, arrivals));
        }
    }

    [Fact]
    public void ABindingFollowsItsEventsUntilItIsReplaced()
    {
        int gems = 1;
        KXMVVM.Create(label, KXMVVMType.eText, ["Gems"], () => gems);
        Host.Step();
        // The value changes without an event, so the label must keep "1": a binding does not poll
        // its source.
        gems = 2;
        Assert.Equal("1", label.text);
        Events.SendEvent("Gems");
        Assert.Equal("2", label.text);

        // This binding has the same label and type and listens to nothing. Were the old one still
        // subscribed, the event below would write "2" over the "null".
        KXMVVM.Create(label, KXMVVMType.eText, [], () => null);
        Host.Step();
        Events.SendEvent("Gems");
        Assert.Equal("null", label.text);
    }

    [Fact]
    public void APropertyAnnouncesOnlyRealChangesThroughItsModel()
    {
        var (name, model) = (new KXProperty<string>(), new KXObserver());
        List<string?> heard = [];
        name.OnValueChanged = (old, _) => model.RaisePropertyChanged($"{old}>{name}");
        model.PropertyChanged += (_, change) => heard.Add(change.PropertyName);

        // The second "a" is a separate string with equal content, so changes must be judged by
        // value. Setting null at the start changes nothing either.
        foreach (string? value in new[] { null, "a", new string('a', 1), "b", null })
            name.Value = value;

        // An old value of null is formatted as nothing, giving ">a", while the property itself
        // prints null as "null".
        Assert.Equal([">a", "a>b", "b>null"], heard);
    }

    [Fact]
    public void ABadgeSumsItsLeavesAndAOneTimeButtonClearsOne()
    {
        int mails = 2;
        var root = new KXRedPointData("All");
        root.AddChild(new KXRedPointData("Mail", () => mails, "MailRead"));
        // The preference counts as set until it is stored otherwise, so News adds 1 to the two
        // mails. The click on the one-time button clears it and leaves 2.
        root.AddChild(new KXRedPointData("News", () => KXPrefsTool.getInstance().getBool("News", true) ? 1 : 0));
        KXRedPointManager.getInstance().AddRedPoint(root);
        KXRedPointManager.getInstance().AddUIObject("All", label.Owner);
        Assert.Equal("3", label.text);

        Click(KXRedPointOneTimeButton.Create(label.Owner, "News").Owner);
        Assert.Equal(("2", 1), (label.text, label.GetComponent<OpacityGroup>()!.Alpha));
        mails = 0;
        // The Mail leaf is recounted when its event is sent. A total of 0 hides the badge through
        // its alpha.
        Events.SendEvent("MailRead");
        Assert.Equal(0, label.GetComponent<OpacityGroup>()!.Alpha);
    }

    /// <summary>
    /// Box returns the inner Fill, so its Parent is the bar that gets wrapped. Fill must stay the
    /// first child, since the width test reads it by index.
    /// </summary>
    KXUILoadingBar Bar() => KXUIObject.Get(Box("Fill", Box("Bar", Canvas, 420, 40), 400, 20).Parent!).LoadingBar;
}
