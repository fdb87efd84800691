/*
 * Drives the framework's procedures, state machines, data nodes and variables through their module
 * interfaces and checks results, order and refusals. Modules come from FrameworkBoot, and its
 * Update calls stand in for frames, with game seconds first and real seconds second. The test
 * phases and callbacks write to the shared static list steps, whose contents are compared whole,
 * so it has to be empty when a test begins. Refusal turns a misuse into its FrameworkException
 * message for comparison.
 */
namespace Quillstone.Framework.Tests;

public class StateMachineTests
{
    static readonly List<string> steps = [];

    abstract class Phase : ProcedureBase
    {
        public override void OnEnter(IFsm<IProcedureManager> fsm) => steps.Add($"enter {GetType().Name}");
        public override void OnLeave(IFsm<IProcedureManager> fsm, bool isShutdown) => steps.Add($"leave {GetType().Name} {isShutdown}");
        public override void OnDestroy(IFsm<IProcedureManager> fsm) => steps.Add("destroy");
    }

    sealed class Splash : Phase
    {
        public override void OnUpdate(IFsm<IProcedureManager> fsm, float elapseSeconds, float realElapseSeconds)
        {
            // Changing state from inside OnUpdate runs OnLeave and OnEnter at once, so the new
            // phase has spent no time when the frame ends.
            if (fsm.CurrentStateTime >= 2)
                ChangeState<Play>(fsm);
        }
    }

    sealed class Play : Phase;

    /// <summary>
    /// The state takes its update as a delegate, so a test can make a machine act on the manager in
    /// the middle of a pass.
    /// </summary>
    sealed class Acting(Action act) : FsmState<object>
    {
        public override void OnUpdate(IFsm<object> fsm, float elapseSeconds, float realElapseSeconds) => act();
    }

    static IFsmManager Machines => FrameworkBoot.RequireModule<IFsmManager>();

    static string Refusal(Action misuse) => Assert.Throws<FrameworkException>(misuse).Message;

    [FreshFact]
    public void ProceduresChangeOnGameTimeAndEndAtShutdown()
    {
        var procedures = FrameworkBoot.RequireModule<IProcedureManager>();
        Assert.Equal("You must initialize procedure first.", Refusal(procedures.StartProcedure<Splash>));
        procedures.Initialize(Machines, new Splash(), new Play());
        procedures.StartProcedure(typeof(Splash));

        // Two updates bring 2 game seconds but 10 real ones. Splash is still current after the
        // first, which shows that its limit of 2 counts game time.
        FrameworkBoot.Update(1, 5);
        Assert.IsType<Splash>(procedures.CurrentProcedure);
        FrameworkBoot.Update(1, 5);
        Assert.Equal(0, procedures.CurrentProcedureTime);
        // Shutdown leaves the running phase with isShutdown true, then destroys both phases, hence
        // two "destroy" entries.
        FrameworkBoot.Shutdown();

        Assert.Equal(["enter Splash", "leave Splash False", "enter Play", "leave Play True", "destroy", "destroy"], steps);
    }

    /// <summary>
    /// In the first pass "first" destroys "old" and creates "new", and neither of those two may
    /// run. In the second pass "old" is gone, DestroyFsm gives false, and "new" runs once.
    /// </summary>
    [FreshFact]
    public void AMachineReplacedDuringAPassWaitsForTheNextFrame()
    {
        void Start(string name, Action act) => Machines.CreateFsm(name, new object(), new Acting(act)).Start<Acting>();
        Start("first", () =>
        {
            if (Machines.DestroyFsm<object>("old"))
                Start("new", () => steps.Add("new"));
        });
        Start("old", () => steps.Add("old"));

        FrameworkBoot.Update(1, 1);
        Assert.Empty(steps);
        FrameworkBoot.Update(1, 1);
        Assert.Equal(["new"], steps);
    }

    [FreshFact]
    public void MisuseOfAMachineIsRefused()
    {
        Acting state = new(() => { });
        var fsm = Machines.CreateFsm(new object(), state);

        // The machine has not been started, so there is no current state to change from.
        Assert.Equal("Current state is invalid.", Refusal(fsm.ChangeState<Acting>));
        // A machine is keyed by owner type and name, so a second unnamed one for another object
        // instance still collides.
        Assert.Equal("Already exist FSM 'System.Object'.", Refusal(() => Machines.CreateFsm(new object(), state)));
        Assert.EndsWith("is already exist.", Refusal(() => Machines.CreateFsm("twins", new object(), state, state)));
        Assert.Equal("State type 'System.String' is invalid.", Refusal(() => fsm.Start(typeof(string))));
        // The refused "twins" machine must not stay registered, which leaves the first one.
        Assert.Equal(1, Machines.Count);
    }

    [FreshFact]
    public void DataNodesAreAddressedByAnySeparatorAndRemovedWithTheirSubtree()
    {
        var nodes = FrameworkBoot.RequireModule<IDataNodeManager>();
        // The empty segment between the two dots is skipped, so the path names the same node as
        // "a/b" and "a\b".
        nodes.SetData<VarInt>("a..b", 5);

        Assert.Equal(5, (int)nodes.GetData<VarInt>("a/b")!);
        Assert.Equal("<Root>.a.b: [Int32] 5", nodes.GetNode(@"a\b")!.ToString());
        // GetChild takes a single name, not a path, so a separator in it is refused.
        Assert.Equal("Name is invalid.", Refusal(() => nodes.Root.GetChild("a.b")));

        // An empty path leads to the root, and removing that leaves the tree as it is.
        nodes.RemoveNode("");
        Assert.NotNull(nodes.GetNode("a.b"));
        nodes.RemoveNode("a");
        Assert.Equal("Data node is not exist, path 'a.b', node ''.", Refusal(() => nodes.GetData("a.b")));
        Assert.Null(nodes.GetOrAddNode("x.y").GetData());
    }

    [FreshFact]
    public void AMachineIsFoundByOwnerAndNameAndItsDataEndsWithIt()
    {
        var fsm = Machines.CreateFsm("quiz", new object(), new Acting(() => { }));
        fsm.SetData<VarInt>("score", 3);
        // The named machine does not answer an unnamed lookup, although the owner type matches.
        Assert.Equal((fsm, false), (Machines.GetFsm<object>("quiz"), Machines.HasFsm<object>()));
        Assert.Equal((3, true, false), ((int)fsm.GetData<VarInt>("score")!, fsm.HasState<Acting>(), fsm.RemoveData("other")));
        Assert.Equal("Data name is invalid.", Refusal(() => fsm.HasData("")));

        Assert.True(Machines.DestroyFsm(fsm));
        List<FsmBase> machines = [];
        Assert.False(Machines.CreateFsm(new object(), new Acting(() => { })).HasData("score"));
        Machines.GetAllFsms(machines);
        Assert.Equal("System.Object", Assert.Single(machines).FullName);
    }

    /// <summary>
    /// VarObject is left out because the last check needs a variable that refuses a plain object.
    /// </summary>
    [Fact]
    public void EveryVariableStartsAtItsDefaultAndRefusesAnotherType() =>
        Assert.All(ReflectionUtils.GetChildTypes(typeof(Variable)).Where(type => !type.IsAbstract && type != typeof(VarObject)), type =>
        {
            var variable = (Variable)Activator.CreateInstance(type)!;
            var blank = variable.Type.IsValueType ? Activator.CreateInstance(variable.Type) : null;

            Assert.Equal(blank, variable.GetValue());
            // The operator is looked up by its parameter type. If a variable has none, the result
            // is null and IsType fails.
            Assert.IsType(type, type.GetMethod("op_Implicit", [variable.Type])?.Invoke(null, [blank]));
            Assert.Throws<InvalidCastException>(() => variable.SetValue(new object()));
        });
}
