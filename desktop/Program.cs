/*
 * Reads the command line and runs one of two roles: the game by default, or the server with the
 * "server" command. The role's own result becomes the exit code, while a bad command line gives 2
 * and a failed start gives 1.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using Vantrel.Desktop;

// Recursive, so that the server command accepts it too.
var data = new Option<string>("--data") { Description = "The folder of saved data", HelpName = "DIR", Recursive = true };
// Left out, it stays null, and Launcher.Play then starts the built-in server.
var server = new Option<Uri>("--server")
{
    Description = "Play on this server in place of the built-in one",
    HelpName = "URL",
    CustomParser = given =>
    {
        if (Shell.IsLink(given.Tokens[0].Value))
            return new Uri(given.Tokens[0].Value);
        given.AddError("--server takes an http or https address.");
        return null;
    },
};
var urls = new Option<string>("--urls") { Description = "The addresses to listen on, joined by ';'", HelpName = "URL" };

var serve = new Command("server", "Run a server for several players") { urls };
serve.SetAction(given => Launcher.Serve(given.GetValue(data), given.GetValue(urls)));

var play = new RootCommand("Vantrel, a puzzle-battle game") { data, server, serve };
play.SetAction(given => Launcher.Play(given.GetValue(data), given.GetValue(server)));

var parsed = play.Parse(args);
// Caught before Invoke, so that only the first error is printed and the code is 2.
if (parsed.Action is ParseErrorAction)
    return Fail($"{parsed.Errors[0].Message} See --help.", exitCode: 2);
try
{
    // With the library's own handler on, a StartupException would never reach the catch below.
    return parsed.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
}
catch (StartupException exception)
{
    int exitCode = Fail(exception.Message, exitCode: 1);

    // Someone who started the game from its icon sees no console. Without a display no box appears.
    if (parsed.CommandResult.Command == play)
        new DesktopShell(window: null).ShowAlert(GameWindow.Title, exception.Message, "OK");
    return exitCode;
}

static int Fail(string message, int exitCode)
{
    Console.Error.WriteLine(message);
    return exitCode;
}
