/*
 * Checks that JavaObject and JavaClass calls reach the C# objects registered under a Java class
 * name, and that unfitting calls throw a JavaException. Constructing a JavaObject runs the
 * answerer's New, and later calls go to the object that it returned. A JavaProxy goes the other
 * way: it is passed as an argument and called back by method name.
 */
namespace Quillstone.Platform.Tests;

public class JavaBridgeTests
{
    [FreshFact]
    public void CallsReachTheAnswerersOfAClassAndTheObjectsThatTheyReturn()
    {
        JavaBridge.Register("demo.Counter", new CounterClass());
        // A second answerer under the same name adds to the first: One is found on CounterClass
        // and Greet on Greeter.
        JavaBridge.Register("demo.Counter", new Greeter());
        var statics = new JavaClass("demo.Counter");
        var listener = new Listener("demo.IListener");

        var counter = new JavaObject("demo.Counter", 5);
        counter.Call("add", statics.CallStatic<JavaObject>("One"));
        counter.Call("tell", listener);

        // The counter starts at 5 and adds the 1 of the counter that One returned.
        Assert.Equal([6], listener.Heard);
        Assert.Equal("hello nobody", statics.CallStatic<string>("Greet", null));
    }

    [FreshFact]
    public void ACallThatJavaWouldRefuseIsAnError()
    {
        JavaBridge.Register("demo.Counter", new CounterClass());
        var counter = new JavaObject("demo.Counter", 5);
        // Each call misses in one way, such as an unknown class, a name in the wrong case, a
        // missing argument, a long for an int, or a result asked of a void method.
        Action[] calls =
        [
            () => new JavaClass("demo.Other").CallStatic("One"),
            () => counter.Call("Add", counter),
            () => counter.Call("add"),
            () => _ = new JavaObject("demo.Counter", 5L),
            () => _ = new JavaObject("demo.Counter", null),
            () => counter.Call("tell", new Listener("demo.IOther")),
            () => counter.Call<int>("add", counter),
            () => counter.Call("add", null),
        ];

        Assert.All(calls, call => Assert.Throws<JavaException>(call));
    }

    sealed class CounterClass
    {
        public Counter New(int start) => new(start);

        public Counter One() => new(1);
    }

    sealed class Greeter
    {
        public string Greet(string? name) => $"hello {name ?? "nobody"}";
    }

    sealed class Counter(int start)
    {
        int count = start;

        public void add(Counter other) => count += other.count;

        /// <summary>
        /// The attribute names the interface that a proxy must carry; one made for "demo.IOther" is
        /// refused.
        /// </summary>
        public void tell([JavaInterface("demo.IListener")] JavaProxy listener) => listener.Invoke("onCount", count);
    }

    sealed class Listener(string name) : JavaProxy(name)
    {
        public List<int> Heard { get; } = [];

        public void onCount(int count) => Heard.Add(count);
    }
}
