/*
 * Plays the on-screen key layout editor through a simulated player: it opens the editor from the
 * settings, drags keys, moves the sliders, then saves or leaves. Results are read from the editor
 * window, from a match started afterwards, and from the stored profile. Layouts that the editor
 * itself would not produce are written straight into a saved game, so that only reading them can
 * mend them. OpenEditor, PointOf and Slide at the end carry the shared steps, and PointOf reads a
 * live position, so when it is called matters.
 */
using Vantrel.Dev;

namespace Vantrel.Journeys;

public sealed class ControlLayoutJourneys
{
    [Fact]
    public void AMovedResizedAndFadedKeyIsSoInTheNextMatchAfterARestart()
    {
        using var player = Player.AtMainMenu();
        var editor = OpenEditor(player);
        // Both points are read before anything moves; the neighbour's is compared at the end to
        // show that only the dragged key went elsewhere.
        var (start, neighbour) = (PointOf(editor, "Left"), PointOf(editor, "Right"));
        // Beside the field, where the key has room to grow without covering another.
        var place = new Vector2(943, 700);
        player.Host.Drag(start, place, steps: 100);
        // No click picks the key, since the drag has just left "Left" as the one the sliders act
        // on. 600 pixels either way must take a slider to the end of its range, because the
        // asserts below expect the greatest scale and the least alpha.
        Slide(player, editor, "ScaleControl", by: 600);
        Slide(player, editor, "AlphaControl", by: -600);
        player.Click("Button_setting").ClickText("Turn clockwise only").Click("UIKeyboardTypeScene/Button_close");
        player.Click("Button_save").WaitForToast("SaveSuccess").Click("Button_close").WaitForMainMenu();

        // The restart makes the match take its layout from what was stored, not from what the
        // editor left in memory.
        var match = player.Restart().WaitForMainMenu().StartLevel(27).Window<UIGameScene>();
        var (key, limits) = (match.get("Left"), KXEngineAdapter.GlobalData);
        Assert.InRange(Vector2.Distance(place, PointOf(match, "Left")), 0, 0.1f);
        Assert.Equal(limits.KeyboardScaleMax, key.Transform.LocalScale.X, precision: 3);
        // The limit counts alpha from 0 to 255 and a colour from 0 to 1, so a limit of 51 would
        // mean 0.2 here.
        Assert.Equal(limits.KeyboardAlphaMin / 255f, key.GetChild(0).Image.Color.A, precision: 3);
        Assert.Equal(neighbour, PointOf(match, "Right"));
        Assert.False(player.Sees("rotate_left"));
        // The server's record is read as well as the local profile. Its type 1 is the "Turn
        // clockwise only" choice, which also hides rotate_left above.
        var stored = RecordJson.Read<UserNakamaKeyboard>(player.ServerData()[KXPlayFab.Key_Keyboard])!;
        Assert.Equal((1, player.Profile.Keyboard.mPos["Left"]), (stored.mType, stored.mPos["Left"]));

        // A finger rests on the key for a few frames; the move comes in the frame after it lands.
        int column = player.Field.BlockCur!.getAllPos()[0].X;
        player.Host.PointerDown(PointOf(match, "Left"));
        player.Wait(0.05).Host.PointerUp(PointOf(match, "Left"));
        player.WaitUntil(() => player.Field.BlockCur!.getAllPos()[0].X == column - 1);
    }

    [Fact]
    public void KeysStayWhollyOnTheScreenAndOffTheFieldAndASavedLayoutThatBrokeThisIsMendedWhenRead()
    {
        // Two kinds of bad place: one key in the middle of the field at its greatest size, the
        // other far beyond the corner of the screen.
        var onTheField = new UserNakamaKeyboardPosData();
        onTheField.Add(GameConf.DownName, Vector2.Zero);
        onTheField.Add(GameConf.HorizonNameLeft, new Vector2(-5000, -5000));
        var grown = new UserNakamaKeyboardScaleData();
        grown.Add(GameConf.DownName, KXEngineAdapter.GlobalData.KeyboardScaleMax);
        using var player = Player.AtMainMenu(new SavedGame { Also = profile => profile.SaveKeyboard(onTheField, grown, new(), 0) });

        var match = player.StartLevel(27).Window<UIGameScene>();
        AssertInPlace(match);
        // Shows that the saved spot was really changed, so the check above did not pass on a key
        // left where it was.
        Assert.NotEqual(Vector2.Zero, match.get(GameConf.DownName).Transform.LocalPosition);

        // After the restart the editor has to mend the layout by its own reading, not borrow what
        // the match held.
        var editor = OpenEditor(player.Restart().WaitForMainMenu());
        AssertInPlace(editor);
        // The drop point lies 300 pixels past the right edge, so the key has to stop short of the
        // pointer.
        player.Host.Drag(PointOf(editor, GameConf.RotateName), new Vector2(Screen.Width + 300, 1300), steps: 40);
        AssertInPlace(editor);
        // This is the live transform, so its position at the end of the test includes the drag and
        // the growth that follow.
        var softDrop = editor.get(GameConf.SoftDownName).Transform;
        player.Host.Drag(PointOf(editor, GameConf.SoftDownName), KeyPlacement.FieldArea.Center, steps: 40);
        AssertInPlace(editor);
        // The key was just dragged towards the field, so growing it could push it over the field's
        // edge.
        Slide(player, editor, "ScaleControl", by: 600);
        AssertInPlace(editor);
        player.Click("Button_save").WaitForToast("SaveSuccess");
        Assert.Equal(softDrop.LocalPosition, player.Profile.Keyboard.mPos[GameConf.SoftDownName]);

        static void AssertInPlace(KXUIBase window)
        {
            // A pixel in from the field's edges, which a key moved up against them may reach by rounding.
            var field = new Rect(KeyPlacement.FieldArea.Min + Vector2.One, KeyPlacement.FieldArea.Size - 2 * Vector2.One);
            foreach (var name in new[] { "hold", "down", "rotate", "rotate_left", "Left", "Right", "softdown" })
            {
                var key = Pointers.ScreenRectOf(window.get(name).Transform);
                Assert.False(key.Overlaps(field), $"{name} at {key} lies on the field.");
                // Screen heights count upwards, so Bottom is held against 0 and Top against the
                // height. Half a pixel is allowed for rounding.
                Assert.True(key.Left >= -0.5f && key.Bottom >= -0.5f && key.Right <= Screen.Width + 0.5f
                    && key.Top <= Screen.Height + 0.5f, $"{name} at {key} leaves the screen.");
            }
        }
    }

    [Fact]
    public void NoKeyCoversAnotherInTheEditorOrInPlayAndASavedLayoutThatHadOneIsMendedWhenRead()
    {
        var over = new UserNakamaKeyboardPosData();
        over.Add(GameConf.RotateName, new Vector2(232, -630));
        var grown = new UserNakamaKeyboardScaleData();
        grown.Add(GameConf.RotateName, KXEngineAdapter.GlobalData.KeyboardScaleMax);
        using var player = Player.AtMainMenu(new SavedGame { Also = profile => profile.SaveKeyboard(over, grown, new(), 0) });

        var match = player.StartLevel(27).Window<UIGameScene>();
        AssertApart(match);
        // Comparing rectangles does not show which key a touch reaches, so this asks what really
        // lies under the middle of rotate_left.
        Assert.True(Hits(PointOf(match, GameConf.RotateLeftName), GameConf.RotateLeftName));

        var editor = OpenEditor(player.Restart().WaitForMainMenu());
        AssertApart(editor);
        // With no drag before it, the slider needs this click to know which key to scale.
        player.Click(editor.get(GameConf.RotateName).Owner);
        Slide(player, editor, "ScaleControl", by: 600);
        AssertApart(editor);
        var turn = editor.get(GameConf.RotateName).Transform;
        // Read after the slide, which may itself move the key; only the drag below must leave it
        // unmoved.
        var before = turn.LocalPosition;
        // A key dropped right on another is refused and goes back to where the drag began.
        player.Host.Drag(PointOf(editor, GameConf.RotateName), PointOf(editor, GameConf.RotateLeftName), steps: 40);
        AssertApart(editor);
        Assert.Equal(before, turn.LocalPosition);
        player.Click("Button_save").WaitForToast("SaveSuccess");

        static bool Hits(Vector2 point, string name)
        {
            // A touch may land on a child of the key, so the search climbs the parents until the
            // name matches. When nothing is hit the loop does not run and the answer is false.
            for (var item = Pointers.HitTest(point)?.Transform; item is not null; item = item.Parent)
            {
                if (item.Owner.Name == name)
                    return true;
            }

            return false;
        }

        static void AssertApart(KXUIBase window)
        {
            string[] names = ["hold", "down", "rotate", "rotate_left", "Left", "Right", "softdown"];
            foreach (var (i, name) in names.Index())
            {
                var key = Pointers.ScreenRectOf(window.get(name).Transform);
                // One key is taken a pixel in on each side, so keys that merely touch do not count
                // as covering: a key from 100 to 200 is tested as 101 to 199.
                var inner = new Rect(key.Min + Vector2.One, key.Size - 2 * Vector2.One);
                // Starting after the current name compares each pair once, 21 pairs for seven
                // names, and never a key with itself.
                foreach (string other in names[(i + 1)..])
                    Assert.False(inner.Overlaps(Pointers.ScreenRectOf(window.get(other).Transform)), $"{name} covers {other} in {window.GetType().Name}: {key} {Pointers.ScreenRectOf(window.get(other).Transform)}");
            }
        }
    }

    [Fact]
    public void OnlyARealChangeAsksBeforeLeavingAndLeavingDropsIt()
    {
        using var player = Player.AtMainMenu(
            new SavedGame { Also = profile => profile.SaveKeyboard(new(), new(), new(), type: 1) });
        OpenEditor(player);
        // Tapping a key without moving it and resetting a layout that has no changes leave nothing
        // to save, so closing goes to the main menu unasked. The reset also keeps the saved type
        // 1, hence no rotate_left.
        player.Click("Button_emoji").Click("Left").Click("Button_reset");
        Assert.False(player.Sees("rotate_left"));
        player.Click("Button_close").WaitForMainMenu();

        var editor = OpenEditor(player);
        // The key goes to the right edge, where sliders that simply followed it would leave the
        // screen; they must stop flush with the edge instead.
        player.Host.Drag(PointOf(editor, "rotate"), new Vector2(Screen.Width, 1600));
        var sliders = Pointers.ScreenRectOf(editor.get("Sliders").Transform);
        Assert.Equal(Screen.Width, sliders.Right, precision: 1);
        Assert.InRange(sliders.Top, 0, Screen.Height);
        // Closing the question stays in the editor with the change still pending, so the next
        // close asks again and only Yes leaves. The path is needed because both windows have a
        // Button_close.
        player.Click("Button_close").Click("UICommonDialogScene/Button_close").WaitForClosed<UICommonDialogScene>();
        player.Click("Button_close").Click("Button_Yes").WaitForMainMenu();
        Assert.Equal(0, player.Profile.Keyboard.mPos.Count);
    }

    [Fact]
    public void ACaptureIsSavedAsAPicture()
    {
        using var player = Player.AtMainMenu();
        // The point is taken while the button is in view, for looking up the same spot in the
        // capture later.
        var save = PointOf(OpenEditor(player), "Button_save");
        var card = player.Click("Button_save").Click("Button_share").Window<UIShareScene>();
        var underSaveButton = card.get("ShareRawImage").Texture!.GetPixel((int)save.X + 140, (int)save.Y);
        // Amber and a white flash are both strong in red, so a low red value rules out the two at
        // once.
        Assert.True(underSaveButton.R < 0.4f, "Neither the amber button nor the flash is in the capture.");

        player.WaitForClosed<UIShareScene>();
        string file = Assert.Single(Directory.GetFiles(player.Game.DataFolder, "*.png", SearchOption.AllDirectories));
        Assert.Equal(Screen.Height, Texture.Decode(File.ReadAllBytes(file))!.Height);
        Assert.Contains(Path.GetDirectoryName(file)!, player.Toast);
        Assert.Equal((true, false), (player.Sees("Buttons"), player.Sees("Control")));
    }

    /// <summary>
    /// A dragged key is drawn over every other, the keys after it in the layout as much as those before it, and takes its
    /// place among them again when it is dropped. Each case drags a key over the one named beside it.
    /// </summary>
    [Theory]
    [InlineData("Left", "Right")]
    [InlineData("Right", "Left")]
    public void ADraggedKeyIsDrawnOverTheOthersUntilItIsDropped(string dragged, string under)
    {
        using var player = Player.AtMainMenu();
        var editor = OpenEditor(player);
        var (key, other) = (editor.get(dragged).Owner, editor.get(under).Owner);
        int order = key.SiblingIndex;
        // Both points are read now, because the dragged key's own point moves with the pointer.
        var (from, over) = (PointOf(editor, dragged), PointOf(editor, under));

        // The pointer is moved by hand because the key must still be held when the hit test is
        // made.
        player.Host.PointerDown(from);
        for (int step = 1; step <= 20; step++)
        {
            // Dividing by 20f keeps the fraction: step 1 is 0.05 of the way and step 20 lands
            // exactly on the other key.
            player.Host.PointerMove(Vector2.Lerp(from, over, step / 20f));
            player.Wait(0.02);
        }

        Assert.True(Pointers.HitTest(over)?.IsWithin(key), $"{dragged} passes under {Pointers.HitTest(over)?.Path}.");

        player.Host.PointerUp(over);
        player.Wait(0.5);
        Assert.Equal(order, key.SiblingIndex);
        // A drop on another key is refused, so the spot belongs to the other key again.
        Assert.True(Pointers.HitTest(over)?.IsWithin(other), $"{dragged} was left over {under}.");
    }

    /// <summary>
    /// Call it at the main menu. The short wait after the controls appear comes before any caller
    /// reads positions from the window.
    /// </summary>
    static UIKeyboardScene OpenEditor(Player player) =>
        player.Click("Button_setting").Click("Button_keyboard").WaitUntil(() => player.Sees("Control")).Wait(0.1)
            .Window<UIKeyboardScene>();

    static Vector2 PointOf(KXUIBase window, string node) => Pointers.ScreenPointOf(window.get(node).Transform);

    /// <summary>
    /// Drags from the slider's current point by a number of screen pixels, to the right when
    /// positive.
    /// </summary>
    static void Slide(Player player, KXUIBase editor, string slider, float by) =>
        player.Host.Drag(PointOf(editor, slider), PointOf(editor, slider) + new Vector2(by, 0));
}
