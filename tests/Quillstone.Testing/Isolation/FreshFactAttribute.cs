/*
 * Lets xunit run a test against newly loaded copies of the game's assemblies. Both attributes name
 * the discoverer by text, so its type and assembly names must stay in step with them. The
 * discoverer makes a FreshTestCase for each data row, and each case swaps its class, method and
 * arguments for their twins only when it runs.
 */
using Xunit;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Quillstone.Testing;

/// <summary>A test that runs with fresh statics; see <see cref="Fresh"/>.</summary>
[XunitTestCaseDiscoverer("Quillstone.Testing.FreshDiscoverer", "Quillstone.Testing")]
public sealed class FreshFactAttribute : FactAttribute;

/// <summary>A theory of which each row runs with fresh statics. Rows hold texts, numbers, enum members, types and arrays.</summary>
[XunitTestCaseDiscoverer("Quillstone.Testing.FreshDiscoverer", "Quillstone.Testing")]
public sealed class FreshTheoryAttribute : TheoryAttribute;

public sealed class FreshDiscoverer(IMessageSink diagnostics) : IXunitTestCaseDiscoverer
{
    public IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions options, ITestMethod test, IAttributeInfo fact)
    {
        var method = test.Method.ToRuntimeMethod();
        var rows = method.GetCustomAttributes(inherit: false).OfType<DataAttribute>().SelectMany(data => data.GetData(method));
        // A fact has no data attributes, so the single null row gives it one case without
        // arguments; two InlineData rows give two cases.
        return rows.DefaultIfEmpty(null).Select(row => new FreshTestCase(diagnostics, options.MethodDisplayOrDefault(), test, row));
    }
}

public sealed class FreshTestCase : XunitTestCase
{
    [Obsolete("For the test runner's deserialiser.")]
    public FreshTestCase() { }

    public FreshTestCase(IMessageSink diagnostics, TestMethodDisplay display, ITestMethod test, object[]? row)
        : base(diagnostics, display, TestMethodDisplayOptions.None, test, row) { }

    public override async Task<RunSummary> RunAsync(
        IMessageSink diagnostics, IMessageBus bus, object[] constructorArguments,
        ExceptionAggregator errors, CancellationTokenSource cancel)
    {
        // Made here rather than at discovery, since a context is never unloaded: a case that is
        // not run costs none.
        var context = new FreshContext();
        var type = context.Twin(TestMethod.TestClass.Class.ToRuntimeType());
        var method = context.Twin(Method.ToRuntimeMethod());
        // An enum member or type from the old context would not fit the twin method's parameters.
        var arguments = (TestMethodArguments ?? []).Select(context.TwinArgument).ToArray();
        return await new XunitTestRunner(
            new XunitTest(this, DisplayName), bus, type, constructorArguments, method, arguments, SkipReason, [], new(errors), cancel)
            .RunAsync();
    }
}
