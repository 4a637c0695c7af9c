/*
 * Runs xunit tests through a chain of replaced runners so that a game's synchronisation context is
 * current inside the test method. The executor wraps ordinary cases in Case, whose RunAsync picks
 * a fact or a theory runner. Both build a Runner for one test, and that hands the call to an
 * Invoker. The Invoker notes the context that the test class's constructor leaves behind and puts
 * it back just before the method is called. A test whose constructor changes no context runs as
 * under plain xunit.
 */
using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Vantrel.Tests;

/// <summary>
/// xunit, except that a test whose constructor started a game runs in that game's synchronisation context. Plain xunit slips a
/// context of its own in between the two, and afterwards waits for everything begun under it. Work that waits for a frame
/// never ends once the test has stopped stepping, so the run would hang. Only <see cref="Invoker"/> changes anything.
/// </summary>
public sealed class GameTestFramework(IMessageSink sink) : XunitTestFramework(sink)
{
    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName name) =>
        new Executor(name, SourceInformationProvider, DiagnosticMessageSink);

    sealed class Executor(AssemblyName name, ISourceInformationProvider sources, IMessageSink sink)
        : XunitTestFrameworkExecutor(name, sources, sink)
    {
        /// <summary>
        /// Wrapping waits until execution, so discovery and serialisation have dealt with the plain
        /// xunit cases by then.
        /// </summary>
        protected override void RunTestCases(
            IEnumerable<IXunitTestCase> cases, IMessageSink results, ITestFrameworkExecutionOptions options) =>
            base.RunTestCases([.. cases.Select(Wrap)], results, options);

        /// <summary>
        /// A theory case here is one whose rows are enumerated as it runs. The other check is for
        /// the exact type, because types derived from XunitTestCase, such as the one that reports a
        /// discovery error, bring a RunAsync of their own that the wrapper would replace.
        /// </summary>
        IXunitTestCase Wrap(IXunitTestCase test) =>
            test is XunitTheoryTestCase || test.GetType() == typeof(XunitTestCase) ? new Case(test, DiagnosticMessageSink) : test;
    }

#pragma warning disable xUnit3000, xUnit3001 // It is made after deserialisation, and is never serialised itself.
    sealed class Case(IXunitTestCase test, IMessageSink sink)
        : XunitTestCase(sink, default, default, test.TestMethod, test.TestMethodArguments)
#pragma warning restore xUnit3000, xUnit3001
    {
        public override Task<RunSummary> RunAsync(
            IMessageSink sink, IMessageBus bus, object[] fixtures, ExceptionAggregator errors, CancellationTokenSource cancel) =>
            test is XunitTheoryTestCase
                ? new TheoryRunner(test, fixtures, sink, bus, errors, cancel).RunAsync()
                : new FactRunner(test, fixtures, bus, errors, cancel).RunAsync();

        /// <summary>
        /// Results are matched to discovered tests by this id, so the wrapper has to answer with
        /// that of the case it stands for.
        /// </summary>
        protected override string GetUniqueID() => test.UniqueID;
    }

    sealed class FactRunner(
        IXunitTestCase test, object[] fixtures, IMessageBus bus, ExceptionAggregator errors, CancellationTokenSource cancel)
        : XunitTestCaseRunner(test, test.DisplayName, test.SkipReason, fixtures, test.TestMethodArguments, bus, errors, cancel)
    {
        /// <summary>
        /// The runner gets a copy of the aggregator, so that exceptions it collects stay with this
        /// test.
        /// </summary>
        protected override XunitTestRunner CreateTestRunner(
            ITest test, IMessageBus bus, Type type, object[] fixtures, MethodInfo method, object[] arguments, string skip,
            IReadOnlyList<BeforeAfterTestAttribute> hooks, ExceptionAggregator errors, CancellationTokenSource cancel) =>
            new Runner(test, bus, type, fixtures, method, arguments, skip, hooks, new(errors), cancel);
    }

    sealed class TheoryRunner(
        IXunitTestCase test, object[] fixtures, IMessageSink sink, IMessageBus bus, ExceptionAggregator errors,
        CancellationTokenSource cancel)
        : XunitTheoryTestCaseRunner(test, test.DisplayName, test.SkipReason, fixtures, sink, bus, errors, cancel)
    {
        /// <summary>
        /// Called once for each data row. The copied aggregator keeps one row's exception from
        /// failing the rows after it.
        /// </summary>
        protected override XunitTestRunner CreateTestRunner(
            ITest test, IMessageBus bus, Type type, object[] fixtures, MethodInfo method, object[] arguments, string skip,
            IReadOnlyList<BeforeAfterTestAttribute> hooks, ExceptionAggregator errors, CancellationTokenSource cancel) =>
            new Runner(test, bus, type, fixtures, method, arguments, skip, hooks, new(errors), cancel);
    }

    sealed class Runner(
        ITest test, IMessageBus bus, Type type, object[] fixtures, MethodInfo method, object[] arguments, string skip,
        IReadOnlyList<BeforeAfterTestAttribute> hooks, ExceptionAggregator errors, CancellationTokenSource cancel)
        : XunitTestRunner(test, bus, type, fixtures, method, arguments, skip, hooks, errors, cancel)
    {
        protected override Task<decimal> InvokeTestMethodAsync(ExceptionAggregator errors) => new Invoker(
            Test, MessageBus, TestClass, ConstructorArguments, TestMethod, TestMethodArguments, BeforeAfterAttributes, errors,
            CancellationTokenSource).RunAsync();
    }

    sealed class Invoker(
        ITest test, IMessageBus bus, Type type, object[] fixtures, MethodInfo method, object[] arguments,
        IReadOnlyList<BeforeAfterTestAttribute> hooks, ExceptionAggregator errors, CancellationTokenSource cancel)
        : XunitTestInvoker(test, bus, type, fixtures, method, arguments, hooks, errors, cancel)
    {
        /// <summary>
        /// Set by CreateTestClass and read by CallTestMethod, which xunit calls in that order; null
        /// means that the constructor changed nothing.
        /// </summary>
        SynchronizationContext? gameContext;

        protected override object CreateTestClass()
        {
            var before = SynchronizationContext.Current;
            object instance = base.CreateTestClass();
            // Compared with the earlier context rather than with null, since xunit may already
            // have one on its worker threads, and that must not be taken for a game's.
            gameContext = SynchronizationContext.Current == before ? null : SynchronizationContext.Current;
            return instance;
        }

        protected override object CallTestMethod(object instance)
        {
            // Has to happen here and no sooner: xunit installs its own context after the
            // constructor and directly before this call. With no game, xunit's context stays, and
            // async void tests are still waited for.
            if (gameContext is not null)
                SynchronizationContext.SetSynchronizationContext(gameContext);
            return base.CallTestMethod(instance);
        }
    }
}
