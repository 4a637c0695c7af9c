/*
 * Checks that a test can finish while a clock delay it began is still pending, once through the
 * fact runner and once through the theory runner; a regression would show as a hanging run.
 */
namespace Vantrel.Engine.Tests;

public sealed class GameTestFrameworkTests : IDisposable
{
    readonly HeadlessHost host = new();

    /// <summary>
    /// xunit cannot serialise this row, so the theory stays a single case that enumerates its data
    /// while running, which is the path through TheoryRunner.
    /// </summary>
    public static IEnumerable<object[]> RowsThatCannotBeSerialised => [[new Vector2(1000)]];

    [Fact]
    public void ATestMayEndWhileWorkWaitsForTheClock() => LeaveWorkWaiting(1000);

    [Theory]
    [MemberData(nameof(RowsThatCannotBeSerialised))]
    public void SoMayATheory(Vector2 delay) => LeaveWorkWaiting((int)delay.X);

    public void Dispose() => host.Dispose();

    static void LeaveWorkWaiting(int milliseconds)
    {
        // Asked first, so that a fault fails the test instead of hanging it.
        Assert.Same(MainThread.Context, SynchronizationContext.Current);
        Clock.Delay(milliseconds).Forget();
    }
}
