/*
 * Adds the gallery command, which saves one PNG for each sheet that the discovered sources offer.
 * The action set in Build narrows the sheets by language and name, then passes each to Save, which
 * arranges it in a headless game of its own, takes the picture and prints the faults it finds. The
 * exit code is 0 only if at least one sheet was pictured and none had a fault.
 */
using System.CommandLine;

namespace Vantrel.Dev;

internal sealed class GalleryCommand : IDevCommand
{
    public Command Build()
    {
        var folder = new Argument<string>("DIR") { Description = "Where the pictures go" };
        var language = new Option<string>("--language") { HelpName = "CODE", DefaultValueFactory = _ => HeadlessGame.English };
        language.AcceptOnlyFromAmong([.. KXTranslateLanguage.AllLanguage.Values.Distinct()]);
        var only = new NameFilter();
        var command = new Command("gallery", "Save a picture of every window and every kind of match") { folder, language, only };
        command.SetAction(given =>
        {
            string code = given.GetRequiredValue(language);
            // Sources that are not translated drop out unless the language is English, so a run in
            // another language pictures only what players see.
            var sheets = Discovery.InstancesOf<IGallerySource>()
                .Where(source => source.IsTranslated || code == HeadlessGame.English)
                .SelectMany(source => source.Sheets, (source, sheet) => (Sheet: sheet, source.IsTranslated))
                .Where(each => only.Accepts(given, each.Sheet.Name)).ToList();
            if (sheets.Count == 0)
                Console.Error.WriteLine("No picture has such a name.");
            // Counting is what runs Save, once for each sheet, so a faulty sheet does not keep the
            // later ones from being pictured.
            int sound = sheets.Count(each => Save(each.Sheet, given.GetRequiredValue(folder), code, each.IsTranslated));
            // With no sheets both counts are 0 and equal, so the first test is what makes an empty
            // selection return 1.
            return sound > 0 && sound == sheets.Count ? 0 : 1;
        });
        return command;
    }

    /// <returns>Whether nothing went wrong. The picture is saved either way, since it helps to see why.</returns>
    static bool Save(GallerySheet sheet, string folder, string language, bool checkLabels)
    {
        using var game = new HeadlessGame(language);
        try
        {
            sheet.Arrange(game);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }

        string path = Path.Combine(folder, sheet.Name + ".png");
        game.Host.SaveScreenshot(path);
        Console.WriteLine(path);
        // The label check reads the scene of the running game, so it has to happen before the game
        // is disposed at the end of the method. Distinct prints a fault that recurs only once.
        var faults = game.Host.Errors.Select(error => error.Level == LogLevel.Exception ? error.StackTrace : error.Message)
            .Concat(checkLabels ? LabelCheck.Faults() : []).Distinct().ToList();
        faults.ForEach(fault => Console.Error.WriteLine($"{sheet.Name}: {fault}"));
        return faults.Count == 0;
    }
}
