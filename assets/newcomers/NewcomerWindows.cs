/*
 * Plans three popups for a new player: a question with two answers, a list of lessons and a video
 * dialog. Register ties each plan to its scene type, and Answer builds both buttons of the
 * question.
 */
namespace Vantrel.Assets;

/// <summary>The question about a new player's experience, and the video lessons.</summary>
sealed class NewcomerWindows : IAssetModule
{
    public void Register()
    {
        Window<UISetPlayerAbilityScene>(WindowLayer.Popup, Ability);
        Window<UICourceScene>(WindowLayer.Popup, Courses);
        Window<UIMovieScene>(WindowLayer.Popup, Movie);
    }

    /// <summary>
    /// WithoutClose leaves the two answers as the only buttons, so the dialog offers no way to skip
    /// the question.
    /// </summary>
    static WindowPlan Ability() => Dialog("AbilityTitle",
        Paragraph("Text_question", "AbilityQuestion", lines: 2),
        Answer("Button_new", Tone.Mint, "sprout", "AbilityNew", "AbilityNewHint"),
        Answer("Button_old", Tone.Violet, "crown", "AbilityOld", "AbilityOldHint")).WithoutClose();

    static Node Answer(string name, Tone tone, string icon, string text, string hint) => ButtonOf(name, tone,
        Icon("Glyph", icon, 120).Width(150),
        Column(ButtonText("Text", text, tone).AlignLeft(), ButtonText("Text_hint", hint, tone, 34).AlignLeft()).Spaced(0))
        .Height(210);

    static WindowPlan Courses() => TabbedSheet("CourseTitle", List("CourceContent",
        ListRow(Icon("Glyph", "video").Tinted(Palette.Gold), Label("Text_title").AlignLeft(), Icon("Arrow", "forward", 44)),
        empty: "CourseEmpty", emptyIcon: "video"));

    /// <summary>
    /// The 768 by 432 picture is 16:9 and leaves 32 of the well's height, 16 above and 16 below.
    /// </summary>
    static WindowPlan Movie() => Dialog("MovieTitle",
        Well("Video Player", RawPicture("RawImage").Size(768, 432)).Height(464));
}
