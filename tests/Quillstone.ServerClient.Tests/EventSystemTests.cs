/*
 * Pins down how the event bus registers listeners and how one firing treats changes that listeners
 * make while it runs. The tests share the bus through EventSystem.Instance and do not clean up
 * after themselves, so each needs to start with no listeners on its key.
 */
namespace Quillstone.ServerClient.Tests;

public sealed class EventSystemTests
{
    const RindlexEventID Key = RindlexEventID.Event_UserInfo;

    static EventSystem Bus => EventSystem.Instance;

    [FreshFact]
    public void AListenerIsRegisteredOncePerKey()
    {
        using var host = new SimulatedHost();
        var keys = new List<int>();
        Assert.False(Bus.Send(Key));

        Assert.Equal([true, false, true], new[] { Key, Key, RindlexEventID.Event_LevelTask }.Select(key => Bus.Register(key, Listen)));
        Bus.Send(Key);
        // This makes a new delegate that equals the registered one by target and method, so
        // removal has to go by equality, not by reference.
        Bus.UnRegister(Key, Listen);

        // Send still answers true for a key that has lost its last listener, although keys gains
        // no second 1000002. It answered false only before the first Register.
        Assert.True(Bus.Send(Key));
        Bus.Send(RindlexEventID.Event_LevelTask);
        Assert.Equal([1000002, 1000008], keys);
        Assert.Equal("Already Register Same Event:Event_UserInfo", Assert.Single(host.Log).Message);

        void Listen(int key, object[] _) => keys.Add(key);
    }

    // In the script "a-b" says that a, when called, removes b, and "a+d" that it adds d.
    [FreshTheory]
    [InlineData("a-a", "abc")]
    [InlineData("a-b", "ac")]
    [InlineData("a-a a-b", "ac")]
    [InlineData("c+d", "abcd")]
    [InlineData("a-a a+a", "abca")]
    [InlineData("c-c c+d", "abcd")]
    [InlineData("c-c c+c", "abc")]
    public void AFiringFollowsChangesMadeDuringIt(string script, string expected)
    {
        var called = "";
        var listeners = new Dictionary<char, OnEvent>();
        foreach (var name in "abcd")
            listeners[name] = (_, _) => Act(name);
        // The listener d exists but starts unregistered; only a "+" step brings it in.
        foreach (var name in "abc")
            Bus.Register(Key, listeners[name]);

        // In "a-a a+a", a moves behind c and is reached again, giving "abca". On that second call
        // it is the last listener, and so, like c in "c-c c+c", it is not called once more and the
        // firing ends.
        Bus.Send(Key);

        Assert.Equal(expected, called);

        void Act(char name)
        {
            called += name;
            foreach (var step in script.Split(' ').Where(step => step[0] == name))
            {
                if (step[1] == '+')
                    Bus.Register(Key, listeners[step[2]]);
                else
                    Bus.UnRegister(Key, listeners[step[2]]);
            }
        }
    }
}
