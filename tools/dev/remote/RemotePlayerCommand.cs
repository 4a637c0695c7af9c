/*
 * Runs a game that is steered through standard input and output, under a hidden command that takes
 * a server address and a player name. A background thread does nothing but collect input lines,
 * while the main thread alone starts the game, takes the steps and writes the answers. Each step
 * gets one JSON line back, in the order sent, until the input ends or a failure closes the loop.
 */
using System.Collections.Concurrent;
using System.CommandLine;
using System.Reflection;
using System.Text.Json;

namespace Vantrel.Dev;

/// <summary>The child's end of a <see cref="RemotePlayer"/>. The game runs on between steps, and ends with its input.</summary>
internal sealed class RemotePlayerCommand : IDevCommand
{
    public const string Name = "remote-player";

    public Command Build()
    {
        var (server, name) = (new Argument<string>("server"), new Argument<string>("name"));
        var command = new Command(Name, "Play the steps that a journey sends") { server, name };
        command.Hidden = true;
        command.SetAction(parsed => Run(new Uri(parsed.GetRequiredValue(server)), parsed.GetRequiredValue(name)));
        return command;
    }

    static void Run(Uri server, string name)
    {
        var lines = ReadLines();
        try
        {
            var time = new SteppedTime(DateTimeOffset.UtcNow);
            using var script = new ScriptedPlayer(Player.AtMainMenu(new SavedGame { Name = name }, server, time));
            while (!lines.IsCompleted)
            {
                // Taking a line does not block, so while none is there the game is moved on by a
                // frame and its connection and animations keep going.
                if (lines.TryTake(out string? line))
                    Reply(Perform(script, JsonSerializer.Deserialize<RemotePlayer.Step>(line)!), failure: null);
                else
                    script.Idle();
            }
        }
        catch (Exception exception)
        {
            // A failure while the game starts ends here too, and the parent then reads it as the
            // answer to its first step.
            Reply(null, exception is JourneyException ? exception.Message : exception.ToString());

            // The parent may still be sending steps, and must find this answer rather than a broken pipe.
            _ = lines.GetConsumingEnumerable().Count();
        }
    }

    static BlockingCollection<string> ReadLines()
    {
        var lines = new BlockingCollection<string>();
        new Thread(() =>
        {
            while (Console.ReadLine() is { } line)
                lines.Add(line);
            // Ends the main loop once the last line is taken, and also the draining after a
            // failure.
            lines.CompleteAdding();
        }) { IsBackground = true }.Start();
        return lines;
    }

    static object? Perform(IRemotePlayer script, RemotePlayer.Step step)
    {
        var method = typeof(IRemotePlayer).GetMethod(step.Method)!;
        // Pairs parameters and JSON values by position, so StartMatch with [2] gets the int 2.
        object?[] arguments =
            [.. method.GetParameters().Zip(step.Arguments, (wanted, json) => json.Deserialize(wanted.ParameterType))];
        // Unwrapped, a JourneyException reaches the catch in Run as itself and is reported by its
        // message alone.
        return method.Invoke(script, BindingFlags.DoNotWrapExceptions, binder: null, arguments, culture: null);
    }

    /// <summary>
    /// Standard output belongs to the answers: the parent takes each line for one. A void step
    /// answers with a null result.
    /// </summary>
    static void Reply(object? result, string? failure) =>
        Console.WriteLine(JsonSerializer.Serialize(new RemotePlayer.Answer(RemotePlayer.ToJson(result), failure)));
}
