/*
 * Covers UI that is tied to 3D objects: elements that follow a world position through a camera,
 * and models rendered into a raw image. The first two tests use WatchScene, whose camera makes one
 * world unit at z 0 worth 100 UI units, so that expected places can be worked out by hand. The
 * model test follows a snowman from loading through dragging to the removal of its window, and
 * reads screen pixels to tell which way it faces.
 */
using Quillstone.Framework.UI;

namespace Quillstone.Framework.Tests;

public class WorldTests
{
    /// <summary>
    /// The cone is the snowman's orange nose. It sticks out on one side, so its colour on the
    /// screen shows where the model faces.
    /// </summary>
    static UIRig Start() => new(
        UIRig.Window<StageWindow>("""
            <Image color="$blueLight" />
            <RawImage name="Scene" />
            <RawImage name="Portrait" size="800" />
            <Image name="Tag" y="800" size="200 70" style="pill" with="WorldUIBindTransform" targetUI=".">
              <Text style="bold onColor">方块</Text>
            </Image>
            <Object name="Pin" size="0" with="WorldUIBindPos" targetUI="." />
            """),
        ("bundles/UIModelShow/Snowman.xml", """
            <Object name="Snowman" with="LayerSort" order="3">
              <SolidVisual shape="Sphere" scale="0.7" y="-0.25" />
              <SolidVisual shape="Sphere" scale="0.45" y="0.28" />
              <SolidVisual shape="Cone" scale="0.12 0.3 0.12" y="0.28" z="0.36" rotation="90 0 0" color="#FF8000" />
              <SolidVisual scale="0.26 0.16 0.26" y="0.56" color="$ink" />
            </Object>
            """),
        ("bundles/UIModelShow/Box.xml", "<SolidVisual name='Box' color='$red' />"));

    static Camera WatchScene(StageWindow window)
    {
        // At a distance of 9.6 with a 90 degree view the camera sees 9.6 units up and down from
        // the centre, and 5.4 to each side with the 540 by 960 target.
        var camera = new SceneObject("Eye").AddComponent<Camera>();
        (camera.Transform.Position, camera.FieldOfView) = (new(0, 0, -9.6f), 90);
        window.GetRawImage("Scene").Source = camera.Target = new Texture(540, 960);
        return camera;
    }

    /// <summary>
    /// Rounding takes out the small float errors of the projection, so places can be compared
    /// exactly.
    /// </summary>
    static Vector2 PlaceOf(Component element) => Vector2.Round(element.Transform.AnchoredPosition);

    [FreshFact]
    public void A_tag_follows_its_object_within_its_edges_until_that_is_far_out_of_view()
    {
        using var rig = Start();
        var window = rig.Open<StageWindow>();
        var cube = new SceneObject("Cube").AddComponent<SolidVisual>().Transform;
        var tag = window.GetGameObject("Tag").GetComponent<WorldUIBindTransform>()!;
        (tag.WorldCamera, tag.m_HasEdge, tag.m_EdgeMinX, tag.m_EdgeMaxX, tag.m_EdgeMaxY) = (WatchScene(window), true, -900, 300, 900);
        (tag.followTransform, tag.worldOffset, tag.uiOffset) = (cube, Vector3.UnitY, new(0, 50, 0));

        // The world offset lifts the target to (2, 4), which is (200, 400) on the UI, and the UI
        // offset adds 50 to the height.
        Assert.Equal(new(200, 450), After(new(2, 3, 0)));
        rig.Host.Screenshot("world-tag");
        // 4.2 units would be 420, but the right edge holds the tag at 300.
        Assert.Equal(new(300, 150), After(new(4.2f, 0, 0)));
        // The view ends at -5.4, yet the tag still follows a little beyond it, since -648 is
        // inside the left edge of -900.
        Assert.Equal(new(-648, 150), After(new(-6.48f, 0, 0)));
        // At 1.6 times the half width the object is too far out: the tag keeps its last place and
        // does not move on to -864, though the edge would allow that.
        Assert.Equal(new(-648, 150), After(new(-8.64f, 0, 0)));

        Vector2 After(Vector3 position)
        {
            cube.Position = position;
            rig.Host.Step(3);
            return PlaceOf(tag);
        }
    }

    [FreshFact]
    public void A_pin_leaves_with_its_camera_and_comes_back_with_it()
    {
        using var rig = Start();
        var window = rig.Open<StageWindow>();
        var (pin, camera) = (window.GetGameObject("Pin").GetComponent<WorldUIBindPos>()!, WatchScene(window));
        (pin.WorldCamera, pin.followPosition) = (camera, new(1, 2, 0));
        // Point (1, 2) lies at (100, 200) on the UI. While the camera object is inactive the pin
        // waits at minus half the screen size, and it must come back without being set again.
        foreach (var (isOn, place) in ((bool, Vector2)[])[(true, new(100, 200)), (false, -Screen.Size / 2), (true, new(100, 200))])
        {
            camera.SceneObject.SetActive(isOn);
            rig.Host.Step(2);
            Assert.Equal(place, PlaceOf(pin));
        }
    }

    [FreshFact]
    public void A_model_renders_into_a_raw_image_turns_under_drags_and_goes_with_its_view()
    {
        using var rig = Start();
        var window = rig.Open<StageWindow>();
        UIModelShowTool.UIModelShowData? shown = null;
        // The call returns null until the model has loaded, so it is repeated from frame to frame.
        rig.Host.Until(() => (shown = window.SetRawImageByModelShowCamera("Portrait", "Snowman")) is not null);
        var (display, model) = (shown!, shown!.model!);
        var (face, besideFace) = (new Vector2(540, 1115), new Vector2(700, 1115));
        Assert.Equal((true, false), (IsCarrot(face), IsCarrot(besideFace)));
        rig.Host.Screenshot("model-front");

        UIModelShowTool.AddDrag(window.GetGameObject("Portrait"), model);
        rig.Host.Drag(new(300, 900), new(390, 900), frames: 3);
        // The two drags add up to 90 + 60 = 150 pixels. The gap between the end of one and the
        // start of the other must not count, nor may the number of frames matter.
        rig.Host.Drag(new(700, 900), new(760, 900), frames: 2);
        Assert.Equal(270, model.Transform.LocalAngles.Y, 0.01);
        Assert.Equal((false, true), (IsCarrot(face), IsCarrot(besideFace)));
        rig.Host.Screenshot("model-turned");
        // The order on the snowman's root reaches the visuals below it.
        Assert.Equal(3, model.GetComponentInChildren<SolidVisual>()!.SortingOrder);

        var second = window.CreateModelShow("Snowman");
        // Shows are stacked 20 units apart so that their cameras do not see each other's models.
        // When the first goes, the second moves down into its place.
        Assert.Equal(new(5000, 5020, 5000), second.top.Transform.Position);
        window.RemoveModelShowCamera(display);
        Assert.Equal(new(5000, 5000, 5000), second.top.Transform.Position);
        second.ChangeModel("Box");
        rig.Host.Until(() => rig.Host.Shows("Root/Box"));
        // Destroying the window must also take along the show it created, with both model and
        // camera.
        UIManager.DestroyUI(window);
        Assert.False(rig.Host.Shows("Box") || rig.Host.Shows("UIShowModelCamera"));
        Assert.Empty(rig.Host.Errors);

        // An unknown model gives null. Box was loaded above, so its show is there at once.
        Assert.Null(UIModelShowTool.Create("Ghost", out _));
        Assert.NotNull(UIModelShowTool.Create("Box", out var texture));
        window = rig.Open<StageWindow>();
        window.GetRawImage("Portrait").Source = texture;
        Assert.True(rig.Host.PixelAt(face).B < 0.3f);

        // The limits leave room for shading: lit or half in shadow, the orange keeps much red and
        // almost no blue.
        bool IsCarrot(Vector2 point) => rig.Host.PixelAt(point) is { R: > 0.4f, B: < 0.1f };
    }
}
