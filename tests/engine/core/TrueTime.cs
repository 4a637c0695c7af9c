/*
 * Lets a test wait in real time for other threads, either by polling a condition or by running an
 * action to its end on a new thread. Both fail the test once Patience has run out, so a stuck
 * thread cannot hang it.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Vantrel.Engine.Tests;

/// <summary>Waiting for other threads, which the game's clock does not govern.</summary>
internal static class TrueTime
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>
    /// The condition runs on the caller's thread, so it may drain a queue or assert. The compiler
    /// fills what with the condition's source text, for the failure message.
    /// </summary>
    public static void WaitUntil(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        var (waited, spinner) = (Stopwatch.StartNew(), new SpinWait());
        while (!condition())
        {
            Assert.True(waited.Elapsed < Patience, $"Waited in vain for {what}.");
            spinner.SpinOnce();
        }
    }

    public static void OnAnotherThread(Action action)
    {
        var thread = new Thread(action.Invoke);
        thread.Start();
        Assert.True(thread.Join(Patience));
    }
}
