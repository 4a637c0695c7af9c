/*
 * Tests for the window manager, for the frame, mask and toast around windows, and for the task
 * queue of a scene. The constructor registers a mask, a frame and five windows whose settings
 * differ in full scene, mask and ZOrder; each test then opens windows by type and steps the host
 * until they have loaded. The windows derive from Recording, which lists their clicks and their
 * exit in order. Shown reads the drawn windows from the bottom up, so one list checks stacking,
 * masking and hiding together.
 */
namespace Vantrel.Engine.Tests;

public sealed class WindowTests : UiScene
{
    /// <summary>
    /// A point away from the buttons, so that a click here lands on the mask under the top window.
    /// </summary>
    static readonly Vector2 Corner = new(20, 20);

    readonly KXUITool windows;

    public WindowTests()
    {
        windows = KXUITool.getInstance();
        Template("UIMask", mask => mask.AddComponent<HitArea>());
        Template("Frame", frame =>
        {
            Box("Text_title", frame, 100, 50, y: 400).AddComponent<Label>();
            Box("Button_close", frame, 100, 100, 300, 400);
            var tab = Box("Tab", new SceneObject("Content", new SceneObject("Scroll View_Toggles", frame)), 100, 100);
            tab.Parent!.AddComponent<RowLayout>().Transform.AnchoredPosition = new Vector2(0, 600);
            tab.AddComponent<Toggle>();
            new SceneObject("Label", tab).AddComponent<Label>();
            // Opening and closing each last 0.3 seconds, so tests run 0.4 seconds before they
            // expect a framed window to be gone.
            frame.AddComponent(new Animator(new Motion("Open").Lasting(0.3f), new Motion("Close").Lasting(0.3f)));
        });
        Window<Main>(new KXUIConfig { FullScene = true });
        Window<Page>(new KXUIConfig { FullScene = true, ZOrder = 5 });
        Window<Bar>(new KXUIConfig { MaskEnable = false, ZOrder = 10 });
        Window<Dialog>(new KXUIConfig { BGTemplateName = "Frame", TitleName = "Hello", MaskAlpha = 0.6f, ZOrder = 20 });
        Window<Alert>(new KXUIConfig { ZOrder = 20 });
    }

    /// <summary>What is drawn, from the bottom up.</summary>
    IEnumerable<string> Shown => windows.getUIRoot().Owner.Children
        .Where(child => child.ActiveSelf && child.GetComponent<OpacityGroup>()!.Alpha > 0).Select(child => child.Name);

    [Fact]
    public void WindowsStackMaskAndCloseInOrder()
    {
        Open<Bar>();
        var main = Open<Main>();
        var dialog = Open<Dialog>();
        var alert = Open<Alert>();
        // Bar was opened first but lies above Main because of its ZOrder. Dialog and Alert share
        // 20, so the later one is on top, and the single mask sits right beneath it.
        Assert.Equal(["Main", "Bar", "Dialog", "UIMask", "Alert"], Shown);
        Assert.Equal("Good\nday", dialog.BG!.get("Text_title").text);

        // The button belongs to the covered Dialog, so the mask catches the click and reports it
        // to Alert, the window it serves.
        Click(dialog.BG.get("Button_close").Owner);
        Assert.Equal(["UIMask"], alert.Clicks);
        Assert.True(windows.closeTopUI());
        Assert.Equal(["Main", "Bar", "UIMask", "Dialog"], Shown);

        Click(dialog.get("Button_ok").Owner);
        Host.Click(Corner);
        Click(dialog.BG.get("Button_close").Owner);
        Assert.Equal(["Button_ok", "UIMask", "Button_close", "exit"], dialog.Clicks);
        // Dialog has already recorded its exit but is still drawn, because the closing motion of
        // its frame is running.
        Assert.Equal(["Main", "Bar", "UIMask", "Dialog"], Shown);
        Host.RunFor(0.4);
        Assert.Equal(["Main", "Bar"], Shown);

        var page = Open<Page>();
        // A full-scene window hides the full-scene window below it but not Bar, which lies above.
        Assert.Equal(["Page", "Bar"], Shown);
        // Hidden windows must not take clicks either, so the pointer test leaves out Main's
        // button.
        Assert.DoesNotContain(main.get("Button_ok").Owner, Pointers.HitTestAll(main.get("Button_ok").position));
        windows.closeUI(page);
        Assert.Equal(["Main", "Bar"], Shown);
        Assert.Empty(main.Clicks);
    }

    [Fact]
    public void TheSecondHalfOfADoubleClickDoesNotReachTheButtonThatOpenedADialog()
    {
        var button = Open<Main>().get("Button_ok");
        int spent = 0;
        button.OnClick = _ =>
        {
            spent++;
            windows.openUI<Dialog>();
        };

        // The first click starts to load the dialog. The other seven fall into the time before it
        // is there and must not spend again.
        for (int click = 0; click < 8; click++)
            Click(button.Owner);
        Assert.Equal(1, spent);

        var dialog = Host.Await(windows.GetUIBaseWithWait<Dialog>())!;
        Host.Click(Corner);
        // The click on the corner is the only one recorded, so none of the earlier eight was
        // passed on to the new dialog.
        Assert.Equal(["UIMask"], dialog.Clicks);
    }

    [Fact]
    public void AWindowThatFailsToOpenTakesItsHostAndMaskWithIt()
    {
        Open<Main>();
        // Only the settings are registered and not the window template, so the opening fails after
        // the frame and mask have been asked for.
        AssetStore.Register(nameof(Broken), () => new KXUIConfig { BGTemplateName = "Frame" });

        Assert.Null(Host.Await(windows.openUI<Broken>()));
        ExpectError("Broken load failed");
        Assert.Null(windows.getUI<Broken>());
        Host.RunFor(0.4);
        Assert.Equal(["Main"], Shown);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(10)]
    public void AHostThatIsClosedWhileOpeningYieldsNoWindow(int steps)
    {
        Open<Main>();
        var opening = windows.openUI<Dialog>();
        // This call joins the opening that is under way, so both tasks must end with null and
        // neither may hang.
        var waiting = windows.openUIIfNotExit<Dialog>();
        Host.Step(steps);
        windows.closeUIIfExit<Dialog>();

        Assert.Null(Host.Await(opening));
        Assert.Null(Host.Await(waiting));
        Host.RunFor(0.4);
        Assert.Equal(["Main"], Shown);
    }

    [Fact]
    public void OnlyOpenUIIfNotExitAvoidsASecondCopy()
    {
        var (first, second) = (windows.openUIIfNotExit<Dialog>(), windows.openUIIfNotExit<Dialog>());
        Assert.Same(Host.Await(first), Host.Await(second));
        // openUI makes a second copy while the first is open, hence two hosts.
        Open<Dialog>();
        Assert.Equal(2, windows.OpenHosts.Count);
        // Waiting for a window that nobody has opened ends with null instead of waiting for ever.
        Assert.Null(Host.Await(windows.GetUIBaseWithWait<Alert>()));
    }

    [Fact]
    public void AFramesTabsReportEachNewChoiceOnce()
    {
        var frame = Open<Dialog>().BG!;
        List<int> choices = [];
        frame.initToggleGroup(choices.Add, 1, "Hello", "B", "C");
        Host.Step();

        foreach (string tab in new[] { "1", "2", "2", "0" })
            Click(frame.get(tab).Owner);
        // Index 1 is passed to initToggleGroup and also clicked, yet it is reported once, and so
        // is the repeated 2. The tabs are named by their index from 0.
        Assert.Equal([1, 2, 0], choices);
        Assert.Equal("C", frame.get("2/Label").text);
    }

    [Fact]
    public void TheToastShowsTheLastMessageOnABackdropThatFitsIt()
    {
        Template("ErrorText", toast =>
        {
            // The motion lasts two seconds, so the toast is still up after one second when the
            // next message arrives.
            var animated = new SceneObject("Animator", toast).AddComponent(new Animator(new Motion("Show").Lasting(2))).Owner;
            _ = new SceneObject("Image", animated);
            var text = new SceneObject("Text", animated).AddComponent<Label>();
            text.Owner.AddComponent(new SizeToContent { Width = true, Height = true });
        });
        KXUIErrorTool.addErrorString("First");
        KXUIErrorTool.addErrorString("Hello");
        Host.RunFor(1);
        var toast = KXUIView.Get(Canvas.Children[^1]);
        Assert.Equal("Good\nday", toast.get("Text").text);

        KXUIErrorTool.addErrorString("A much longer message");
        // The backdrop is 100 wider than the text prefers, compared to one decimal place.
        Assert.Equal(toast.get("Text").Label.PreferredWidth + 100, toast.get("Image").Transform.Size.X, 1);
        // A new message starts the running motion again from the beginning, so it is shown for the
        // full time.
        Assert.Equal(0, toast.get("Animator").Animator.NormalizedTime);
    }

    [Fact]
    public void ASceneRunsTheTasksOfItsOwnClassOneAFrame()
    {
        List<string> ran = [];
        KXSceneBase.addTask(typeof(Component), _ => ran.Add("foreign"));
        // The scene is itself a KXSceneBase. The task for Component stands first in line but must
        // neither run nor hold up the two behind it.
        KXSceneBase.addTask(typeof(KXSceneBase), _ => ran.Add("first"));
        KXSceneBase.addTask(typeof(KXSceneBase), _ => ran.Add("second"));
        Host.Step();
        Assert.Equal(["first"], ran);
        Host.Step(3);
        Assert.Equal(["first", "second"], ran);
    }

    static void Template(string address, Action<SceneObject> fill) => AssetStore.Register(address, () =>
    {
        var template = SceneObject.Template($"{address} template");
        fill(template);
        return template;
    });

    static void Window<T>(KXUIConfig config)
    {
        // Settings and window template share one address, the type's name, and are told apart by
        // the type of the asset.
        AssetStore.Register(typeof(T).Name, () => config);
        Template(typeof(T).Name, window => Box("Button_ok", new SceneObject("Panel", window), 200, 100));
    }

    /// <summary>
    /// Await steps the host until the opening ends, so a test gets its window fully loaded.
    /// </summary>
    T Open<T>() where T : KXUIBase => Host.Await(windows.openUI<T>())!;

    class Recording : KXUIBase
    {
        public List<string> Clicks { get; } = [];

        public override void onButtonClick(SceneObject clicked)
        {
            Clicks.Add(clicked.Name);
            // The manager does not close a window on this click by itself; the window has to ask
            // for it.
            if (clicked.Name == "Button_close")
                KXUITool.getInstance().closeUI(this);
        }

        /// <summary>
        /// The exit goes into the same list as the clicks, so a test can see that it came after
        /// them.
        /// </summary>
        public override void onExit() => Clicks.Add("exit");
    }

    sealed class Main : Recording;

    sealed class Page : Recording;

    sealed class Bar : Recording;

    sealed class Dialog : Recording;

    sealed class Alert : Recording;

    sealed class Broken : Recording;
}
