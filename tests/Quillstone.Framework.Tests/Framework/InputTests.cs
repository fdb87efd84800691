using Quillstone.Framework.UI;

namespace Quillstone.Framework.Tests;

public class InputTests
{
    readonly List<string> heard = [];

    [FreshFact]
    public void AClickReachesItsKeyThenItsClassThenEveryoneEvenPastAFailure()
    {
        using var host = ModuleDriver.Start();
        InputManager.OnEveryEventDispatch = (key, _) => heard.Add(key);
        InputManager.AddListener("InputUIOnClickEvent", "Main@1.Btn_Other..Click", _ => heard.Add("other"));
        InputManager.AddAllEventListener<InputUIOnClickEvent>(_ => heard.Add("class"));
        InputManager.AddListener<InputUIOnClickEvent>("Main@1.Btn_Close..Click", _ =>
        {
            heard.Add("key");
            throw new InvalidOperationException();
        });

        InputUIEventProxy.DispatchOnClickEvent("Main@1", "Btn_Close", null);
        IInputProxyBase.IsActive = false;
        InputUIEventProxy.DispatchOnClickEvent("Main@1", "Btn_Close", null);

        Assert.Equal(["key", "class", "Main@1.Btn_Close..Click"], heard);
        Assert.StartsWith("DispatchSingleEvent Name: InputUIOnClickEvent", Assert.Single(host.Errors));
    }

    [FreshFact]
    public void ALongPressIsReportedOnceAndItsRecordGoesBackToItsOwnPool()
    {
        using var host = ModuleDriver.Start();
        var acceptor = new SceneObject("Btn").AddComponent<LongPressAcceptor>();
        var record = InputUIEventProxy.GetLongPressListener(acceptor, "Main@1", "Btn", "p", e => heard.Add(e.m_type.ToString()));
        record.AddListener();

        void Press(double seconds)
        {
            acceptor.OnPointerDown(new());
            host.Run(seconds);
            acceptor.OnPointerUp(new());
        }

        Press(0.9);
        Press(3);
        record.RemoveListener();
        InputManager.AddAllEventListener<InputUILongPressEvent>(_ => heard.Add("still hooked"));
        Press(3);

        Assert.Equal(["PressDown", "PressUp", "PressDown", "LongPress", "PressUp"], heard);
        Assert.Same(record, HeapObjectPool<InputlongPressRegisterInfo>.GetObject());
    }

    [FreshFact]
    public void AButtonIsHeardOnlyWhileItsRecordIsRegistered()
    {
        using var host = ModuleDriver.Start();
        var button = new SceneObject("Btn").AddComponent<Button>();
        var record = InputUIEventProxy.GetOnClickListener(button, "Main@1", "Btn", "7", e => heard.Add(e.EventKey));
        void Click() => ((IPointerClickHandler)button).OnPointerClick(new());

        Click();
        record.AddListener();
        Click();
        record.RemoveListener();
        Click();

        Assert.Equal(["Main@1.Btn.7.Click"], heard);
    }

    [FreshFact]
    public void BadRegistrationsAreRefused()
    {
        static string Refusal(Action misuse) => Assert.Throws<FrameworkException>(misuse).Message;

        Assert.Equal(
            "RemoveListener Exception: dont find Listener Hash ! eventKey: ->k<-",
            Refusal(() => InputManager.RemoveListener("InputUIOnDragEvent", "k", _ => { })));
        Assert.Equal("InputUIOnDragEvent Dispatcher has exist!", Refusal(() => InputManager.LoadDispatcher("InputUIOnDragEvent")));
        Assert.Equal("Nothing is not dont have class!", Refusal(() => InputManager.GetDispatcher("Nothing")));
    }
}
