using Xunit.Abstractions;
using Xunit.Sdk;

namespace TestSupport;

/// <summary>
/// The test framework of an assembly with display tests: before any test is found it makes sure of a display
/// (<see cref="VirtualDisplay"/>), and where there is none it says in one line how many display tests are
/// skipped and how to run them. Named by each test assembly's <c>[assembly: TestFramework]</c>; the runner's
/// diagnostic messages are on for that line alone (the framework's own stay quiet, as they were).
/// </summary>
public sealed class DisplayTestFramework : XunitTestFramework
{
    public DisplayTestFramework(IMessageSink messageSink) : base(new Quiet())
    {
        if (VirtualDisplay.Ensure() || !VirtualDisplay.TakeSkipNotice(out var notice)) return;
        messageSink.OnMessage(new DiagnosticMessage(notice));
    }

    sealed class Quiet : Xunit.LongLivedMarshalByRefObject, IMessageSink
    {
        public bool OnMessage(IMessageSinkMessage message) => true;
    }
}
