/*
 * Exercises the input event layer, in which events dispatched by hand or raised by UI components
 * pass through InputManager to listeners for one key, for an event class, or for every event. Each
 * test starts a host, registers listeners, causes some input, and compares what was noted with the
 * expected order. Most of them note into the list `heard`, which starts empty because xUnit builds
 * a new instance of the class for each test. Tests that remove a listener cause the same kind of
 * input again, so a hook left behind would show as an extra entry.
 */
using Quillstone.Framework.UI;

namespace Quillstone.Framework.Tests;

public class InputTests
{
    readonly List<string> heard = [];

    sealed class Shake : IInputOperationEventBase;

    sealed class Shaker : IInputOperationEventCreater
    {
        /// <summary>
        /// Dispatches one Shake per call, so counting Shake events counts how often the framework
        /// ran this creator.
        /// </summary>
        public void EventTriggerLogic() => InputOperationEventProxy.DispatchInputOperationEvent(new Shake(), nameof(Shake));
    }

    [FreshFact]
    public void AClickReachesItsKeyThenItsClassThenEveryoneEvenPastAFailure()
    {
        using var host = ModuleDriver.Start();
        InputManager.OnEveryEventDispatch = (key, _) => heard.Add(key);
        // Differs from the clicked control only in the name segment of its key, so "other" in the
        // result would mean that keys were not matched in full.
        InputManager.AddListener("InputUIOnClickEvent", "Main@1.Btn_Other..Click", _ => heard.Add("other"));
        InputManager.AddAllEventListener<InputUIOnClickEvent>(_ => heard.Add("class"));
        InputManager.AddListener<InputUIOnClickEvent>("Main@1.Btn_Close..Click", _ =>
        {
            heard.Add("key");
            // Thrown after "key" is noted: the dispatcher has to log the exception and still go on
            // to the class listener and the catch-all callback.
            throw new InvalidOperationException();
        });

        InputUIEventProxy.DispatchOnClickEvent("Main@1", "Btn_Close", null);
        // The second click is dispatched with input inactive and must add nothing, which is why
        // the expected list holds a single round.
        IInputProxyBase.IsActive = false;
        InputUIEventProxy.DispatchOnClickEvent("Main@1", "Btn_Close", null);

        // The null parameter leaves its key segment empty, hence the two dots: Main@1, Btn_Close,
        // nothing, Click.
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

        // Holds the pointer down while the host runs the given seconds, because a long press can
        // only be noticed by frames that pass between down and up.
        void Press(double seconds)
        {
            acceptor.OnPointerDown(new());
            host.Run(seconds);
            acceptor.OnPointerUp(new());
        }

        // A press of 0.9 seconds ends too early and yields only PressDown and PressUp. Three
        // seconds put a single LongPress between them, however many frames follow it.
        Press(0.9);
        Press(3);
        record.RemoveListener();
        // Registered on the event class after the record is gone, so it would hear the third press
        // if the acceptor still dispatched events.
        InputManager.AddAllEventListener<InputUILongPressEvent>(_ => heard.Add("still hooked"));
        Press(3);

        Assert.Equal(["PressDown", "PressUp", "PressDown", "LongPress", "PressUp"], heard);
        // Getting the same instance back shows that RemoveListener returned the record to the pool
        // of its concrete type, so a removed record must not be used again.
        Assert.Same(record, HeapObjectPool<InputlongPressRegisterInfo>.GetObject());
    }

    [FreshFact]
    public void AButtonIsHeardOnlyWhileItsRecordIsRegistered()
    {
        using var host = ModuleDriver.Start();
        var button = new SceneObject("Btn").AddComponent<Button>();
        var record = InputUIEventProxy.GetOnClickListener(button, "Main@1", "Btn", "7", e => heard.Add(e.EventKey));
        // OnPointerClick is called through the interface, as a pointer event would reach the
        // button, so the record's own hook is tested and not a manual dispatch.
        void Click() => ((IPointerClickHandler)button).OnPointerClick(new());

        // Creating the record for a component does not register it: this click comes before
        // AddListener and stays unheard, as does the one after RemoveListener.
        Click();
        record.AddListener();
        Click();
        record.RemoveListener();
        Click();

        Assert.Equal(["Main@1.Btn.7.Click"], heard);
    }

    [FreshFact]
    public void ADragRecordCarriesThePointersPlaceAndMovementUntilItIsRemoved()
    {
        using var host = ModuleDriver.Start();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>().SceneObject;
        canvas.AddComponent<HitCaster>();
        canvas.AddComponent<InputRouter>();
        canvas.AddComponent<Image>();
        List<InputUIOnDragEvent> drags = [];
        var record = InputUIEventProxy.GetOnDragListener(canvas.AddComponent<DragAcceptor>(), "Main@1", "Pad", "p", drags.Add);

        record.AddListener();
        // Moving from x 100 to 500 in 4 frames is 100 per frame, so the last event has position
        // (500, 100) and delta (100, 0).
        host.Drag(new(100, 100), new(500, 100), frames: 4);
        record.RemoveListener();
        // Feeds the same list as the removed record. If the component still raised events, the
        // vertical drag would become the last entry and the position check would fail.
        InputManager.AddAllEventListener<InputUIOnDragEvent>(drags.Add);
        host.Drag(new(100, 100), new(100, 900));

        Assert.Equal((new Vector2(500, 100), new Vector2(100, 0)), (drags[^1].m_dragPosition, drags[^1].m_delta));
        // Sends the event through its serialized form and back; the key and the movement must both
        // survive.
        var copy = (InputUIOnDragEvent?)drags[^1].Analysis(drags[^1].Serialize());
        Assert.Equal(("Main@1.Pad.p.Drag", drags[^1].m_delta), (copy?.EventKey, copy?.m_delta));
    }

    [FreshFact]
    public void RecordsMadeFromNamesHearOnlyTheirOwnKindAndKey()
    {
        using var host = ModuleDriver.Start();
        void Note(InputUIEventBase e) => heard.Add(e.EventKey);
        // These records are made from names instead of a component and hear events without a call
        // to AddListener, so the Get methods have already registered them.
        InputEventRegisterInfo[] records =
        [
            InputUIEventProxy.GetOnBeginDragListener("unused", "V", "Pad", Note),
            InputUIEventProxy.GetOnDragListener("unused", "V", "Pad", Note),
            InputUIEventProxy.GetOnEndDragListener("unused", "V", "Pad", Note),
            InputUIEventProxy.GetOnMouseListener("unused", "V", "Pad", isDown: false, Note),
            InputUIEventProxy.GetOnScrollListener("V", "Pad", e => heard.Add($"scrolled to {e.m_pos.Y}")),
        ];
        void DispatchAll(string? parameter)
        {
            InputUIEventProxy.DispatchMouseEvent("V", "Pad", isDown: true, parameter);
            InputUIEventProxy.DispatchBeginDragEvent("V", "Pad", parameter, new());
            InputUIEventProxy.DispatchDragEvent("V", "Pad", parameter, new());
            InputUIEventProxy.DispatchEndDragEvent("V", "Pad", parameter, new());
            InputUIEventProxy.DispatchMouseEvent("V", "Pad", isDown: false, parameter);
            InputUIEventProxy.DispatchScrollEvent("V", "Pad", parameter, new(0, 7));
        }

        // Gives keys such as V.Pad.other.Drag, which match no record. Only the null parameter
        // yields the V.Pad..Drag form that the records listen for.
        DispatchAll("other");
        DispatchAll(null);
        Array.ForEach(records, record => record.RemoveListener());
        DispatchAll(null);

        // Follows the dispatch order in DispatchAll. The press with isDown true is missing because
        // the mouse record asked for the release only.
        Assert.Equal(["V.Pad..BeginDrag", "V.Pad..Drag", "V.Pad..EndDrag", "V.Pad..PressUp", "scrolled to 7"], heard);
    }

    [FreshFact]
    public void ACreatorRunsEveryFrameWhileItIsLoadedAndInputIsActive()
    {
        using var host = ModuleDriver.Start();
        var shakes = 0;
        InputManager.Init();
        InputManager.AddListener<Shake>(_ => shakes++);
        InputOperationEventProxy.LoadEventCreater<Shaker>();
        // Loading a creator type that is already loaded is refused, so it cannot run twice per
        // frame.
        Assert.Throws<FrameworkException>(InputOperationEventProxy.LoadEventCreater<Shaker>);

        host.Step(3);
        IInputProxyBase.IsActive = false;
        host.Step(3);
        // Input is switched on again before unloading, so that the last three frames stay silent
        // because of the unload and not because input is inactive.
        IInputProxyBase.IsActive = true;
        InputOperationEventProxy.UnLoadEventCreater<Shaker>();
        host.Step(3);

        // Only the first three of the nine frames count: the next three run with input inactive,
        // the last three without the creator.
        Assert.Equal(3, shakes);
    }

    [FreshFact]
    public void BadRegistrationsAreRefused()
    {
        // Runs the misuse and returns the message of its exception; Assert.Throws accepts
        // FrameworkException itself, not a subclass.
        static string Refusal(Action misuse) => Assert.Throws<FrameworkException>(misuse).Message;

        Assert.Equal(
            "RemoveListener Exception: dont find Listener Hash ! eventKey: ->k<-",
            Refusal(() => InputManager.RemoveListener("InputUIOnDragEvent", "k", _ => { })));
        Assert.Equal("InputUIOnDragEvent Dispatcher has exist!", Refusal(() => InputManager.LoadDispatcher("InputUIOnDragEvent")));
        Assert.Equal("Nothing is not dont have class!", Refusal(() => InputManager.GetDispatcher("Nothing")));
    }
}
