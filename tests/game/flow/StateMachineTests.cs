/*
 * Drives the game's shared state machine with small recording states and checks reuse,
 * cancellation and nested changes. Recording notes each entry as + and each exit as -, so the
 * order of calls can be read from one string. The headless host lives as long as the test object
 * and is disposed with it.
 */
namespace Vantrel.Game.Tests;

public sealed class StateMachineTests : IDisposable
{
    readonly HeadlessHost host = new();

    static KXStateM Machine => KXWWWTool.getInstance().GetStateM();

    public void Dispose() => host.Dispose();

    [Fact]
    public void AStateIsMadeOnceAndEachStayHasItsOwnToken()
    {
        var first = Machine.changeTo<Recording>();
        var token = first.CancellationToken;
        Assert.False(token.IsCancellationRequested);

        Machine.changeTo<Recording>();
        Machine.changeTo<Subclass>();

        Assert.Same(first, Machine.changeTo<Recording>());
        // Entering gives +, entering again -+, leaving for Subclass -, and coming back +. Subclass
        // keeps its own string, so a mix-up with its base type would show here.
        Assert.Equal("+-+-+", first.Steps);
        Assert.True(token.IsCancellationRequested);
        Assert.False(first.CancellationToken.IsCancellationRequested);
    }

    [Fact]
    public void AStateThatMovesOnAsItIsEnteredLeavesOnlyItsSuccessorRunning()
    {
        // The first pass makes the states and the second reuses them; both must end in Recording.
        for (int entry = 0; entry < 2; entry++)
        {
            Assert.False(Machine.changeTo<Passing>().Enabled);
            Assert.Equal(typeof(Recording), Machine.getCurStateType());
        }
    }

    class Recording : KXState
    {
        public string Steps { get; private set; } = "";

        protected override void OnEnable() => Steps += "+";

        protected override void OnDisable()
        {
            base.OnDisable();
            Steps += "-";
        }
    }

    sealed class Subclass : Recording;

    sealed class Passing : KXState
    {
        /// <summary>
        /// Changes state while the machine is still inside its own change to Passing.
        /// </summary>
        protected override void OnEnable() => Machine.changeTo<Recording>();
    }
}
