/*
 * Checks the easing curves and the animations that AnimSystem starts on scene objects. The easing
 * tests evaluate an AnimData directly, with no host. The others start a ModuleDriver first,
 * because its frames move the animations on, then compare property values and callback counts at
 * chosen times. Where a start value is passed as null, the animation begins from what the object
 * has at that moment.
 */
namespace Quillstone.Framework.Tests;

public class TweenTests
{
    /// <summary>
    /// With a total time of 1 the current time is the progress, and the result is 10 + 10 × the
    /// eased fraction.
    /// </summary>
    static float Eased(InterpType easing, float progress) =>
        new AnimData { m_interpolationType = easing, m_totalTime = 1, m_currentTime = progress }.GetInterpolation(10, 20);

    [Fact]
    public void EveryEasingJoinsItsEnds() => Assert.All(Enum.GetValues<InterpType>(), easing =>
    {
        // The tolerance leaves room for exponential curves, which come within 2^-10 of an end
        // instead of touching it: 10 × 0.00098 is about 0.0098, just under 0.011.
        Assert.Equal(10, Eased(easing, 0), 0.011);
        Assert.Equal(20, Eased(easing, 1), 0.011);
    });

    /// <summary>
    /// Each value is 10 plus ten times the curve. OutQuad at 0.5 gives 1 - 0.25 = 0.75, so 17.5.
    /// OutInCubic at 0.25 is halfway through its out part: 0.5 × (1 - 0.125) = 0.4375, so 14.375.
    /// The two Back cases fall below 10 because those curves first swing away from the goal.
    /// </summary>
    [Theory]
    [InlineData(InterpType.InBack, 0.5f, 9.1230)]
    [InlineData(InterpType.InOutBack, 0.25f, 9.0032)]
    [InlineData(InterpType.OutQuad, 0.5f, 17.5)]
    [InlineData(InterpType.OutInCubic, 0.25f, 14.375)]
    [InlineData(InterpType.InOutSine, 0.25f, 11.4645)]
    [InlineData(InterpType.InOutExpo, 0.75f, 19.8487)]
    [InlineData(InterpType.OutBounce, 0.5f, 17.6563)]
    public void EasingsHaveTheirShapes(InterpType easing, float progress, double value) =>
        Assert.Equal(value, Eased(easing, progress), 0.001);

    [FreshFact]
    public void AFadeTakesEveryGraphicButMasksFromTheRootsAlphaToZero()
    {
        using var host = ModuleDriver.Start();
        var window = new SceneObject("Logo").AddComponent<Image>();
        var hidden = new SceneObject("Hidden", window.Transform).AddComponent<Image>();
        var masking = new SceneObject("Masking", window.Transform).AddComponent<Image>();
        masking.SceneObject.AddComponent<Mask>();
        // An inactive graphic takes part in the fade as well, so that it has the right alpha if it
        // is shown later.
        hidden.SceneObject.SetActive(false);
        (window.Color, hidden.Color) = (new(1, 1, 1, 0.8f), new(1, 0, 0));
        int finished = 0;

        AnimSystem.UIAlpha(window.SceneObject, null, 0, callBack: _ => finished++);
        // No start alpha was given, so the root's 0.8 applies. It is written to the child at once,
        // before a frame has run, and the child's red, green and blue stay.
        Assert.Equal(new(1, 0, 0, 0.8f), hidden.Color);
        host.Run(0.4);
        Assert.Equal(0, finished);
        host.Run(0.5);

        // One callback comes for the whole fade, not one per graphic. The graphic that carries a
        // Mask keeps its alpha of 1.
        Assert.Equal((1, 0f, 0f, 1f), (finished, window.Color.A, hidden.Color.A, masking.Color.A));
    }

    /// <summary>
    /// The callback reads the value that the setter last wrote, so the end value of a cycle has to
    /// be written before the callback runs. Once ignores the repeat count of 3, and PingPang runs
    /// back to 0 in its second cycle.
    /// </summary>
    [FreshTheory]
    [InlineData(RepeatType.Once, new[] { 1f })]
    [InlineData(RepeatType.Loop, new[] { 1f, 1, 1 })]
    [InlineData(RepeatType.PingPang, new[] { 1f, 0, 1 })]
    public void EachCycleEndsInTheCallback(RepeatType repeat, float[] expectedEnds)
    {
        using var host = ModuleDriver.Start();
        float value = 0;
        List<float> ends = [];
        AnimSystem.CustomMethodToFloat(v => value = v, 0, 1, repeatType: repeat, repeatCount: 3, callBack: _ => ends.Add(value));

        host.Run(3);

        Assert.Equal(expectedEnds, ends);
    }

    [FreshFact]
    public void FailingAndStoppedAnimationsDoNotHoldUpTheOthers()
    {
        using var host = ModuleDriver.Start();
        var (doomed, stopped, mover) = (new SceneObject("Doomed"), new SceneObject("Stopped"), new SceneObject("Mover"));
        List<string> ended = [];
        AnimSystem.Scale(stopped, null, Vector3.Zero, time: 5, callBack: _ => ended.Add("stopped"));
        AnimSystem.Scale(doomed, null, Vector3.Zero, callBack: _ => ended.Add("doomed"));
        // This callback throws, and the destroyed target below is the second failure; together
        // they account for the two errors expected at the end.
        AnimSystem.Scale(mover, null, Vector3.One, callBack: _ => throw new InvalidOperationException());
        // Created before the Bezier move on the same object, so "stopped" is noted ahead of
        // "mover". Stopping with isCallBack runs the callback of the stopped animation.
        AnimSystem.Scale(mover, null, Vector3.One, callBack: _ => AnimSystem.StopAnim(stopped, isCallBack: true));
        AnimSystem.BezierMove(mover, null, new(4, 0, 0), [new Vector3(2, 2, 0)], callBack: _ => ended.Add("mover"));
        doomed.DestroyNow();

        host.Until(() => ended.Count > 0);
        Assert.Equal(["stopped", "mover"], ended);
        // Runs past the 5 seconds of the stopped animation to show that it does not end a second
        // time.
        host.Run(6);

        Assert.Equal((2, 2), (ended.Count, host.Errors.Count));
        Assert.Equal(new(4, 0, 0), mover.Transform.LocalPosition);
    }

    [FreshFact]
    public void FinishingJumpsToTheEndOnce()
    {
        using var host = ModuleDriver.Start();
        var target = new SceneObject("Target");
        int finished = 0;
        // The parameters alternate between a key and its value in an untyped list, so the lambda
        // needs the cast to get a delegate type. Nine seconds are far more than the two frames
        // stepped, so the end value can come from FinishAnim alone.
        var anim = AnimSystem.ValueTo(new(
            AnimParamType.GameObj, target, AnimParamType.AnimType, AnimType.LocalScale, AnimParamType.ToV3, new Vector3(2),
            AnimParamType.Time, 9f, AnimParamType.CallBack, (AnimCallBack)(_ => finished++)));

        AnimSystem.FinishAnim(anim);
        // The second call finds the animation done and must not repeat the callback.
        AnimSystem.FinishAnim(anim);
        host.Step(2);

        Assert.Equal((1, new Vector3(2)), (finished, target.Transform.LocalScale));
    }

    [FreshFact]
    public void EachKindStartsFromThePresentValueAndWritesItsOwnProperty()
    {
        using var host = ModuleDriver.Start();
        // The offset and the turn of the parent separate local from world values. A world move
        // from 100 to 0 is at 50 halfway, and a world turn from 10 to 30 degrees is at 20, while
        // the local turn from 0 to 30 is at 15.
        var parent = new SceneObject("Parent").Transform;
        (parent.LocalPosition, parent.LocalAngles) = (new(100, 0, 0), new(0, 0, 10));
        // The goal has no X part, so the halfway X of the curved moves comes from the control
        // points alone: 2 × 0.25 × 8 = 4 with one, and 3 × 0.125 × (8 + 16) = 9 with two.
        var (red, goal) = (new Color(1, 0, 0), new Vector3(0, 0, 30));
        (Func<SceneObject, AnimData> Start, Func<SceneObject, float> Read, float Halfway)[] kinds =
        [
            (o => AnimSystem.Move(o, null, new(10, 0, 0)), o => o.Transform.LocalPosition.X, 5),
            (o => AnimSystem.Move(o, null, default, isLocal: false), o => o.Transform.Position.X, 50),
            (o => AnimSystem.Move(o, Vector3.Zero, goal, isLocal: false, toTransform: parent), o => o.Transform.Position.X, 50),
            (o => AnimSystem.Rotate(o, null, goal), o => o.Transform.LocalAngles.Z, 15),
            (o => AnimSystem.Rotate(o, null, goal, isLocal: false), o => o.Transform.Angles.Z, 20),
            (o => AnimSystem.Rotation(o, null, goal), o => o.Transform.LocalAngles.Z, 15),
            (o => AnimSystem.Rotation(o, null, goal, isLocal: false), o => o.Transform.Angles.Z, 20),
            (o => AnimSystem.UIMove(o, null, new(0, 8, 0)), o => o.Transform.AnchoredPosition.Y, 4),
            (o => AnimSystem.UISizeDelta(o, Vector2.Zero, new(6, 8)), o => o.Transform.SizeDelta.Y, 4),
            (o => AnimSystem.UIColor(o, null, red), o => o.GetComponent<Image>()!.Color.G, 0.5f),
            (o => AnimSystem.ColorTo(o, Color.White, red), o => o.GetComponent<SpriteRenderer>()!.Color.B, 0.5f),
            (o => AnimSystem.AlphaTo(o, 1, 0), o => o.GetComponent<TextMesh>()!.Color.A, 0.5f),
            (o => AnimSystem.CustomMethodToVector2(v => Put(o, v.Y), default, new(0, 2)), Got, 1),
            (o => AnimSystem.CustomMethodToVector3(v => Put(o, v.Z), default, goal), Got, 15),
            (o => AnimSystem.CustomMethodToVector4(v => Put(o, v.W), default, new(0, 0, 0, 2)), Got, 1),
            (o => AnimSystem.BezierMove(o, null, goal, [new Vector3(8, 0, 0)]), Got, 4),
            (o => AnimSystem.BezierMove(o, null, goal, [new Vector3(8, 0, 0), new(16, 0, 0)], bezierMoveType: PathType.Bezier3), Got, 9),
            (o => AnimSystem.BezierMove(o, null, new(6, 0, 0), controlRadii: [0, 0]), Got, 3),
        ];
        // Setters for vectors pass on their last component, and it is stored as X so that Got can
        // read it back.
        static void Put(SceneObject thing, float value) => thing.Transform.LocalPosition = new(value, 0, 0);
        static float Got(SceneObject thing) => thing.Transform.LocalPosition.X;

        Assert.All(kinds, kind =>
        {
            var thing = new SceneObject("Thing", parent);
            // The colour kinds each work on a different component, so every object carries all
            // three.
            Array.ForEach([typeof(Image), typeof(SpriteRenderer), typeof(TextMesh)], type => thing.AddComponent(type));
            var anim = kind.Start(thing);
            // ExecuteUpdate adds the frame's time before it evaluates, so one frame less than half
            // puts the animation exactly at its middle.
            anim.m_currentTime = anim.m_totalTime / 2 - Clock.DeltaTime;
            Assert.True(anim.ExecuteUpdate());
            Assert.Equal(kind.Halfway, kind.Read(thing), 0.01);
        });
    }

    [FreshFact]
    public void ABlinkTogglesAtItsIntervalUntilAllAreCleared()
    {
        using var host = ModuleDriver.Start();
        var light = new SceneObject("Light");
        var ended = 0;
        AnimSystem.Blink(light, space: 1, time: 9, callBack: _ => ended++);
        bool IsOnAfter(double seconds)
        {
            host.Run(seconds);
            return light.IsActiveSelf;
        }

        // Tuple items are evaluated from left to right, so these readings fall at 0.5, 1.5 and 2.5
        // seconds. The light goes off first and then changes once a second.
        Assert.Equal((false, true, false), (IsOnAfter(0.5), IsOnAfter(1), IsOnAfter(1)));
        AnimSystem.ClearAllAnim(isCallBack: true);
        // Without the clearing, the light would be on again at 3.5 seconds. The callback has run
        // once, long before the 9 seconds are over.
        Assert.Equal((false, 1), (IsOnAfter(1), ended));
    }
}
