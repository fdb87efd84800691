using SkiaSharp;

namespace Quillstone.Platform.Tests;

[LongRunning]
public class DrawingTests
{
    const string Busy = """
        <Image color='#336699' />
        <Image name='A' size='400' color='red' radius='40' shadow='20 black'><Text name='T' fontSize='90'>答题</Text></Image>
        <Image name='B' size='300' x='150' color='#00FF0080'><Image name='C' size='100' color='blue' /></Image>
        <Image name='M' size='300' y='250' with='Mask' radius='150'><Image name='D' size='200' x='100' color='orange' /></Image>
        """;

    [FreshFact]
    public void Redrawing_only_the_changes_gives_the_same_picture_as_drawing_everything()
    {
        using var host = new SimulatedHost();
        var things = Stage.Show(Busy).GetComponentsInChildren<Graphic>()[1..];
        host.Display.Open(270, 480);
        for (var round = 0; round < 40; round++)
        {
            for (var change = 0; change < 5; change++)
            {
                var thing = things[Dice.Range(0, things.Count)];
                switch (Dice.Range(0, 6))
                {
                    case 0: thing.Transform.AnchoredPosition = new(Dice.Range(-200, 200), Dice.Range(-200, 200)); break;
                    case 1: thing.Transform.SiblingIndex = Dice.Range(1, 4); break;
                    case 2: thing.SceneObject.SetActive(Dice.Value < 0.7f); break;
                    case 3: thing.Color = new(Dice.Value, Dice.Value, Dice.Value, Dice.Value); break;
                    case 4: thing.Transform.SizeDelta += new Vector2(Dice.Range(-20, 40)); break;
                    default: (thing as Image)?.FillAmount = Dice.Value; break;
                }
                host.Step();
            }
            var patched = host.Display.EncodePng();
            host.Display.Open(270, 480);
            host.Step();
            AssertAlike(Texture.Decode(host.Display.EncodePng())!, Texture.Decode(patched)!);
        }
        Assert.Empty(host.Errors);
    }

    [FreshFact]
    public void An_unchanged_frame_is_neither_redrawn_nor_allocates()
    {
        using var host = new SimulatedHost();
        Stage.Show(Busy + "<Column><Text grows='Height'>问题</Text></Column>");
        host.Display.Open();
        host.Step(5);
        var drawn = Renderer.FramesDrawn;

        Assert.Equal(0, Allocations.Of(() => host.Step(100)));
        Assert.Equal(drawn, Renderer.FramesDrawn);
    }

    // As a record turns while a question waits: a small area over panels and pictures, and a large one shared between threads.
    [FreshTheory]
    [InlineData(200)]
    [InlineData(900)]
    public void A_frame_that_draws_only_motion_that_goes_on_by_itself_allocates_nothing(int size)
    {
        using var host = new SimulatedHost();
        var picture = new Texture(64, 64);
        Stage.Show(Busy + $"""
            <RawImage name='R' size='300' y='-300' />
            <Image size='{size}' color='orange' radius='{size / 2}' with='KeyFrames' loops='true' angle='linear 0=0 5=-360' />
            """);
        host.Get<RawImage>("R").Source = picture;
        host.Display.Open();
        host.Step(60);
        var drawn = Renderer.FramesDrawn;

        Assert.Equal(0, Allocations.Of(() => host.Step(60)));
        Assert.True(Renderer.FramesDrawn - drawn >= 20);
    }

    [FreshFact]
    public void Stamps_of_what_is_no_longer_shown_are_kept_within_a_budget_that_does_not_grow_with_the_window()
    {
        using var host = new SimulatedHost();
        var panels = Stage.Show(string.Concat(Enumerable.Range(0, 40).Select(index =>
            $"<Image size='600' radius='{10 + index}' color='#{index * 6:X2}8040' active='false' />"))).Transform.Children;
        host.Display.Open(1080, 1920);
        const long onePanel = 4L * 600 * 600;
        foreach (var panel in panels)
        {
            panel.SceneObject.SetActive(true);
            host.Step();
            panel.SceneObject.SetActive(false);
        }
        host.Step();

        // All of the budget is used, and no more: 40 panels would take 58 MB.
        Assert.InRange(Renderer.SpareStampBytes, Renderer.SpareStampBudget - 2 * onePanel, Renderer.SpareStampBudget);
    }

    [FreshFact]
    public void Stamps_of_a_popup_that_closes_go_back_within_the_budget_though_nothing_new_is_drawn()
    {
        using var host = new SimulatedHost();
        var popup = Stage.Show(string.Concat(Enumerable.Range(0, 20).Select(index =>
            $"<Image size='600' y='{index * 40}' radius='{10 + index}' color='#{index * 12:X2}8040' />")));
        host.Display.Open(1080, 1920);
        host.Step();
        Assert.True(Renderer.StampBytes > 2 * Renderer.SpareStampBudget);

        popup.SetActive(false);
        host.Step(2);

        Assert.InRange(Renderer.StampBytes, 0, Renderer.SpareStampBudget);
    }

    [FreshFact]
    public void The_stamp_of_a_picture_whose_texture_is_destroyed_goes_with_it()
    {
        using var host = new SimulatedHost();
        Stage.Show("<RawImage name='R' size='600' />");
        var (image, picture) = (host.Get<RawImage>("R"), new Texture(300, 300));
        image.Source = picture;
        host.Display.Open(540, 960);
        host.Step();
        Assert.True(Renderer.StampBytes > 0);

        // A window's pictures are unloaded with it; a later opening loads new ones, so these stamps could never be shown again.
        image.SceneObject.SetActive(false);
        picture.Destroy();
        host.Step(2);

        Assert.Equal(0, Renderer.StampBytes);
    }

    // A window's first frame paints the stamps of its new pictures and panels side by side, those of one texture in turn.
    [FreshFact]
    public void Pictures_and_panels_first_shown_together_look_as_when_shown_one_at_a_time()
    {
        using var host = new SimulatedHost();
        var shown = Stage.Show(string.Concat(Enumerable.Range(0, 6).Select(index =>
            $"<RawImage size='{(index == 5 ? 220 : 300)}' x='{index % 2 * 400 - 200}' y='{index / 2 * 400 - 400}' active='false' />"
            + $"<Image size='{150 + index * 10} 120' x='{index % 2 * 400 - 200}' y='{index / 2 * 400 - 250}' active='false' "
            + $"radius='{index * 8}' color='#FFEEDD' bottomColor='#{index * 40:X2}6699' shadow='{index * 4} #00000080' rim='4 white' />")));
        var (images, parts) = (shown.GetComponentsInChildren<RawImage>(includeInactive: true),
            shown.GetComponentsInChildren<Graphic>(includeInactive: true).Where(part => part.SceneObject != shown).ToList());
        host.Display.Open(540, 960);

        byte[] Shown(bool together)
        {
            // The last two show one texture, at two sizes.
            foreach (var (image, index) in images.Select((image, index) => (image, index)))
                image.Source = index == 5 ? images[4].Source : Texture.Decode(Picture(index).EncodePng());
            foreach (var part in parts)
            {
                part.SceneObject.SetActive(true);
                if (!together)
                    host.Step();
            }
            host.Step();
            var picture = host.Display.EncodePng();
            parts.ForEach(part => part.SceneObject.SetActive(false));
            host.Step();
            return picture;
        }

        AssertAlike(Texture.Decode(Shown(together: false))!, Texture.Decode(Shown(together: true))!);
        Assert.Empty(host.Errors);

        static Texture Picture(int seed)
        {
            var picture = new Texture(200, 200);
            for (var y = 0; y < 200; y++)
                for (var x = 0; x < 200; x++)
                    picture.SetPixel(x, y, new((x * seed % 200) / 200f, (x / 20 + y / 20) % 2, seed / 6f));
            picture.Apply();
            return picture;
        }
    }

    // A window whose panels, labels and pictures take long to paint shows a frame or a few later, painted beside the loop, instead
    // of stalling it; then as if it had been drawn at once. A label that changes in place is drawn with its frame, and what takes
    // too long to paint is waited for after a few frames.
    [FreshFact]
    public void A_frame_that_brings_much_to_paint_is_held_back_while_it_is_painted_and_then_looks_as_if_drawn_at_once()
    {
        var (held, atOnce) = (Shown(holds: true), Shown(holds: false));
        AssertAlike(Texture.Decode(atOnce)!, Texture.Decode(held)!);

        static byte[] Shown(bool holds)
        {
            byte[]? picture = null;
            Fresh.Run(() =>
            {
                Renderer.HoldsBackUnpainted = holds;
                using var host = new SimulatedHost();
                var shown = Stage.Show(Busy + """
                    <Text name='Count' size='400 100' y='-400' fontSize='60'>0</Text>
                    <Object name='Popup' active='false'>
                      <Image color='#00000080' />
                      <Image size='600 700' color='white' bottomColor='#FFEEDD' radius='40' shadow='20 black'>
                        <Text fontSize='60'>继续答题</Text>
                        <RawImage name='Poster' size='400 300' y='-150' />
                      </Image>
                    </Object>
                    <RawImage name='Huge' size='200' active='false' />
                    """);
                host.Display.Open(540, 960);
                host.Step(3);
                var popup = shown.Descendants(includeInactive: true).Single(part => part.Name == "Popup");
                var (count, poster, huge) = (host.Get<Text>("Count"), popup.GetComponentsInChildren<RawImage>(includeInactive: true)[0],
                    shown.GetComponentsInChildren<RawImage>(includeInactive: true).Single(image => image.Name == "Huge"));
                poster.Source = Packed(400, 300);

                // In place, from frame to frame.
                for (var frame = 0; frame < 5; frame++)
                {
                    var drawn = Renderer.FramesDrawn;
                    count.Value = $"{frame + 1}";
                    host.Step();
                    Assert.Equal(drawn + 1, Renderer.FramesDrawn);
                }
                Assert.Equal(0, Renderer.FramesHeld);

                var (before, shownBefore) = (Renderer.FramesDrawn, host.Display.EncodePng());
                popup.SetActive(true);
                host.Step();
                Assert.Equal(holds ? before : before + 1, Renderer.FramesDrawn);
                if (holds)
                    Assert.Equal(shownBefore, host.Display.EncodePng());
                for (var frame = 0; frame < Renderer.MostHeldFrames && Renderer.FramesDrawn == before; frame++)
                    host.Step();
                Assert.Equal(before + 1, Renderer.FramesDrawn);
                Assert.InRange(Renderer.FramesHeld, holds ? 1 : 0, holds ? Renderer.MostHeldFrames : 0);
                picture = host.Display.EncodePng();

                // A picture so large that it is still being unpacked when the frames that may be held are over.
                (before, huge.Source) = (Renderer.FramesDrawn, Packed(Texture.LargestSide, Texture.LargestSide));
                huge.SceneObject.SetActive(true);
                var heldBefore = Renderer.FramesHeld;
                host.Step(Renderer.MostHeldFrames + 1);
                Assert.Equal(holds ? heldBefore + Renderer.MostHeldFrames : 0, Renderer.FramesHeld);
                Assert.Equal(before + 1, Renderer.FramesDrawn);
                Assert.Empty(host.Errors);
            });
            return picture!;
        }

        // A picture as a file holds it, to be unpacked when first drawn.
        static Texture Packed(int width, int height)
        {
            using var surface = SKSurface.Create(new SKImageInfo(width, height));
            using var gradient =
                SKShader.CreateLinearGradient(new(0, 0), new(width, height), [SKColors.Orange, SKColors.Teal], SKShaderTileMode.Mirror);
            using var paint = new SKPaint { Shader = gradient };
            surface.Canvas.DrawPaint(paint);
            using var image = surface.Snapshot();
            using var file = image.Encode(SKEncodedImageFormat.Jpeg, 90);
            return Texture.Decode(file.ToArray())!;
        }
    }

    // A window that opens again lays its labels out anew. The same text, laid out alike, is the same picture wherever it is put;
    // anything that changes a pixel of it is another.
    [FreshTheory]
    [InlineData("fontSize='90'", false)]
    [InlineData("fontSize='90' x='200' y='-300'", false)]
    [InlineData("fontSize='90' color='red'", true)]
    [InlineData("fontSize='90' outline='3 white'", true)]
    [InlineData("fontSize='88'", true)]
    [InlineData("fontSize='90' alignment='UpperLeft'", true)]
    [InlineData("fontSize='90' fontStyle='Bold'", true)]
    public void A_label_laid_out_again_alike_is_drawn_from_its_stamp_and_any_other_gets_its_own(string label, bool differs)
    {
        using var host = new SimulatedHost();
        host.Display.Open(540, 960);
        Stage.Show("<Text size='600 200' fontSize='90'>答题赚钱</Text>").Destroy();
        host.Step();
        var kept = Renderer.StampBytes;

        Stage.Show($"<Text size='600 200' {label}>答题赚钱</Text>");
        host.Step();

        Assert.True(kept > 0);
        Assert.Empty(host.Errors);
        Assert.Equal(differs, Renderer.StampBytes > kept);
    }

    // Once a window has closed and nothing else has gone for a moment, the host gives back memory: once for each closing, not
    // while things keep going, and not for a screen that has only gained things. Small changes and ambient motion may go on.
    [FreshFact]
    public void The_screen_settles_once_a_moment_after_something_leaves_it_and_nothing_else_does()
    {
        using var host = new SimulatedHost();
        Stage.Show("""
            <Image color='#336699' />
            <Image name='Pulse' size='100' color='orange' with='KeyFrames' loops='true' zoom='linear 0=1 0.5=1.2 1=1' />
            <Text name='Seconds' y='500' fontSize='40'>10</Text>
            <Image name='Toast' size='200' y='-500' color='black' />
            <Image name='Popup' size='400' color='white' />
            """);
        host.Display.Open(540, 960);
        var (popup, toast, seconds) = (host.Find("Popup"), host.Find("Toast"), host.Get<Text>("Seconds"));
        host.Run(3);
        Assert.False(Engine.TakeSettled());

        popup.SetActive(false);
        for (var frame = 0; frame < 3 * Engine.SettleSeconds * Engine.TargetFrameRate; frame++)
        {
            toast.SetActive(frame % 20 < 10);
            host.Step();
            Assert.False(Engine.TakeSettled());
        }

        toast.SetActive(false);
        for (var second = 0.0; second < Engine.SettleSeconds * 0.7; second += 0.25)
        {
            seconds.Value = $"{second}";
            host.Run(0.25);
            Assert.False(Engine.TakeSettled());
        }
        host.Run(Engine.SettleSeconds * 0.4);
        Assert.True(Engine.TakeSettled());
        host.Run(3);
        Assert.False(Engine.TakeSettled());
    }

    // A popup that opens over a screen finds that screen on the display already, and keeps it while it fades and zooms; what
    // else changes in the frame of its opening, or a little beneath it as it zooms, shows all the same. A large panel with no
    // dimmer changes a different area in each frame of its zoom.
    [FreshTheory]
    [InlineData("nothing")]
    [InlineData("a change beneath it")]
    [InlineData("a small change beneath it in its second frame")] // under a dimmer that fades in
    [InlineData("a thing that goes")]
    [InlineData("a new window size")]
    [InlineData("no dimmer under a large panel")]
    public void A_popup_that_opens_zooms_and_closes_over_a_screen_looks_as_if_all_were_drawn_again(string meanwhile)
    {
        using var host = new SimulatedHost();
        var (dimmer, size) = meanwhile switch
        {
            "no dimmer under a large panel" => ("", "800 1000"),
            "a small change beneath it in its second frame" =>
                ("<Image color='#00000080' with='KeyFrames' KeyFrames.alpha='0=0 0.2=1' />", "600 700"),
            _ => ("<Image color='#00000080' />", "600 700"),
        };
        var shown = Stage.Show(Busy + $"""
            <Object name='Popup' active='false'>
              {dimmer}
              <Image name='Panel' size='{size}' color='white' radius='40' shadow='20 black'
                with='KeyFrames' zoom='0=0.7 0.17=1.04 0.27=1' KeyFrames.alpha='0=0 0.12=1'>
                <Text fontSize='60'>继续答题</Text>
              </Image>
            </Object>
            """);
        host.Display.Open(540, 960);
        var popup = shown.Descendants(includeInactive: true).Single(part => part.Name == "Popup");
        var (motions, beneath, small) =
            (popup.GetComponentsInChildren<KeyFrames>(includeInactive: true), host.Get<Image>("B"), host.Get<Image>("C"));
        foreach (var frames in (int[])[1, 2, 3, 6, 10, 17, 30])
        {
            var width = meanwhile == "a new window size" && frames % 2 == 0 ? 600 : 540;
            host.Step(3);
            popup.SetActive(true);
            switch (meanwhile)
            {
                case "a change beneath it": beneath.Color = new(Dice.Value, 1, 0, 0.5f); break;
                case "a thing that goes": beneath.SceneObject.SetActive(!beneath.SceneObject.IsActiveSelf); break;
                case "a new window size": host.Display.Open(width, 960); break;
            }
            for (var frame = 0; frame < frames; frame++)
            {
                if (meanwhile == "a small change beneath it in its second frame" && frame == 1)
                    small.Color = new(Dice.Value, 0, 1, 0.5f + Dice.Value / 2);
                host.Step();
            }

            // Held still, so that drawing it all again shows it as it was.
            motions.ForEach(motion => motion.IsPaused = true);
            host.Step();
            var patched = host.Display.EncodePng();
            host.Display.Open(width, 960);
            host.Step();
            AssertAlike(Texture.Decode(host.Display.EncodePng())!, Texture.Decode(patched)!);
            motions.ForEach(motion => motion.IsPaused = false);

            popup.SetActive(false);
            host.Step(frames);
            patched = host.Display.EncodePng();
            host.Display.Open(width, 960);
            host.Step();
            AssertAlike(Texture.Decode(host.Display.EncodePng())!, Texture.Decode(patched)!);
        }
        Assert.Empty(host.Errors);
    }

    // A large area is drawn by several threads, each a band of its rows. Every pixel must be what one thread alone draws: edges
    // smoothed across a band's border, a record turned through it, a mask, a slanted card and what is kept beneath a popup.
    [FreshFact]
    public void An_area_drawn_by_several_threads_is_what_one_thread_draws_to_the_byte()
    {
        List<string> alone = [], shared = [];
        Fresh.Run(() => Record(1, alone));
        Fresh.Run(() => Record(4, shared));
        Assert.Equal(60, alone.Count);
        Assert.Equal(alone, shared);

        // The digest of the picture after each frame.
        static void Record(int threads, List<string> frames)
        {
            Renderer.DrawingThreads = threads;
            using var host = new SimulatedHost();
            Engine.TargetFrameRate = (int)Renderer.AmbientFrameRate;
            var shown = Stage.Show(Busy + """
                <Image size='500 300' y='-300' color='#FFFFFF80' radius='40' rotation='5' />
                <Image size='300' y='300' color='orange' radius='150' with='KeyFrames' loops='true' angle='linear 0=0 5=-360'>
                  <Image size='40 200' y='30' color='#202020' />
                </Image>
                <Object name='Popup' active='false'>
                  <Image color='#00000080' />
                  <Image size='600 700' color='white' bottomColor='#FFEEDD' radius='40' shadow='20 black'
                    with='KeyFrames' zoom='0=0.7 0.17=1.04 0.27=1' KeyFrames.alpha='0=0 0.12=1'>
                    <Text fontSize='60'>继续答题</Text>
                    <Image size='300 200' y='-150' color='#3366FF' radius='30' rotation='-8' />
                  </Image>
                </Object>
                """);
            host.Display.Open(540, 960);
            var popup = shown.Descendants(includeInactive: true).Single(part => part.Name == "Popup");
            for (var frame = 0; frame < 60; frame++)
            {
                popup.SetActive(frame % 20 is >= 5 and < 15);
                if (frame == 30)
                    host.Display.Open(600, 960);
                host.Step();
                frames.Add(Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(host.Display.EncodePng())));
            }
            Assert.Empty(host.Errors);
        }
    }

    // A disc is round: what it leaves behind as it turns and moves is found from its circle, not from its turned bounds.
    [FreshTheory]
    [InlineData(240, 0, 0, 12, 9, 24)]
    [InlineData(40, 340, 240, 6, 6, 4)]
    [InlineData(240, 0, 0, 12, 9, 120)]
    [InlineData(120, 330, 220, 3, 3, 60)]
    public void What_turns_over_a_card_is_redrawn_alike_inside_it_and_across_its_rounded_corner(
        int size, int x, int y, int stepX, int stepY, int radius)
    {
        using var host = new SimulatedHost();
        Stage.Show($"""
            <Image color='#336699' />
            <Image size='800 600' radius='60' shadow='20 black' color='white' bottomColor='#FFEEDD' lip='10 #884400' rim='6 #00000040' />
            <Image name='Disc' size='{size}' color='orange' radius='{radius}' />
            """);
        host.Display.Open(540, 960);
        var disc = host.Find("Disc").Transform;

        // Out towards the corner and over it, which is at 400, 300.
        for (var step = 0; step <= 12; step++)
        {
            (disc.LocalAngles, disc.AnchoredPosition) = (new(0, 0, step * 7.5f), new Vector2(x + step * stepX, y + step * stepY));
            host.Step();
            var patched = host.Display.EncodePng();
            host.Display.Open(540, 960);
            host.Step();
            AssertAlike(Texture.Decode(host.Display.EncodePng())!, Texture.Decode(patched)!);
        }
    }

    // A loop goes on by itself and may be drawn less often than the frames come; an animation that plays once is drawn in full.
    [FreshTheory]
    [InlineData(true, 30)]
    [InlineData(false, 60)]
    public void Motion_that_goes_on_by_itself_is_drawn_at_its_own_rate_and_any_other_change_at_once(bool loops, int drawnInASecond)
    {
        using var host = new SimulatedHost();
        Engine.TargetFrameRate = 60;
        Stage.Show($"""
            <Image color='#336699' />
            <Image name='Disc' size='200' color='orange' radius='60' with='KeyFrames' loops='{loops}' angle='linear 0=0 5=-360' />
            <Image name='Other' size='50' y='500' color='red' />
            """);
        host.Display.Open(540, 960);
        host.Step(6);
        var drawn = Renderer.FramesDrawn;
        host.Step(60);
        Assert.Equal(drawnInASecond, Renderer.FramesDrawn - drawn);

        var other = host.Find("Other").Transform;
        for (var step = 0; step < 6; step++)
        {
            drawn = Renderer.FramesDrawn;
            other.AnchoredPosition += new Vector2(5, 0);
            host.Step();
            Assert.Equal(drawn + 1, Renderer.FramesDrawn);
        }

        // A change of the loop's that was left for a later frame is drawn all the same once the loop holds still.
        host.Get<KeyFrames>("Disc").IsPaused = true;
        host.Step(3);
        var patched = host.Display.EncodePng();
        host.Display.Open(540, 960);
        host.Step();
        AssertAlike(Texture.Decode(host.Display.EncodePng())!, Texture.Decode(patched)!);
    }

    // What lies under a record that turns in one place is kept from frame to frame, not drawn again; a change beneath it or over
    // it shows all the same, even one within the area that the record's turning redraws.
    [FreshFact]
    public void What_turns_in_one_place_shows_what_lies_beneath_and_above_it_as_they_are_now()
    {
        using var host = new SimulatedHost();

        // At the pace of the motion, so that every frame shows it as it is.
        Engine.TargetFrameRate = (int)Renderer.AmbientFrameRate;
        Stage.Show("""
            <Image color='#336699' />
            <Image name='Card' size='800 600' radius='60' shadow='20 black' color='white' bottomColor='#FFEEDD' />
            <Image name='Under' size='300' x='60' color='#00FF0080' radius='30' />
            <Image name='Corner' size='30' x='-180' y='180' color='red' />
            <Image name='Record' size='400' color='orange' radius='200' with='KeyFrames' loops='true' angle='linear 0=0 5=-360'>
              <Image size='60 300' y='40' color='#202020' />
            </Image>
            <Text name='Over' fontSize='90'>答题</Text>
            """);
        host.Display.Open(540, 960);
        var (card, under, over) = (host.Get<Image>("Card"), host.Get<Image>("Under"), host.Get<Text>("Over"));
        var turning = host.Get<KeyFrames>("Record");
        var corner = host.Get<Image>("Corner");
        Action[] changes =
        [
            () => corner.Color = new(Dice.Value, Dice.Value, 1),
            () => under.Color = new(Dice.Value, Dice.Value, Dice.Value, 0.5f),
            () => card.Color = new(Dice.Value, 1, 1),
            () => under.Transform.AnchoredPosition = new(Dice.Range(-100, 100), Dice.Range(-100, 100)),
            () => over.Value = Dice.Value < 0.5f ? "答题" : "听歌",
            () => under.SceneObject.SetActive(!under.SceneObject.IsActiveSelf),
        ];
        for (var round = 0; round < 3 * changes.Length; round++)
        {
            host.Step(Dice.Range(10, 16));
            changes[round % changes.Length]();
            host.Step(Dice.Range(1, 4));

            // Held still, so that drawing it all again shows it where it was.
            turning.IsPaused = true;
            host.Step();
            var patched = host.Display.EncodePng();
            host.Display.Open(540, 960);
            host.Step();
            AssertAlike(Texture.Decode(host.Display.EncodePng())!, Texture.Decode(patched)!);
            turning.IsPaused = false;
        }
        Assert.Empty(host.Errors);
    }

    // The engine turns pictures itself, for speed. Skia turning the same stamp over the same plain background is the reference.
    // A round picture, with nothing in its corners, is drawn within its circle alone.
    [FreshTheory]
    [InlineData(17.3f, 1f, false)]
    [InlineData(45f, 1f, false)]
    [InlineData(90f, 1f, false)]
    [InlineData(133f, 0.5f, false)]
    [InlineData(-71.1f, 0.8f, false)]
    [InlineData(17.3f, 1f, true)]
    [InlineData(133f, 0.5f, true)]
    public void A_turned_picture_looks_as_Skia_draws_it_turned(float angle, float alpha, bool round)
    {
        using var host = new SimulatedHost();
        var picture = new Texture(160, 160);
        for (var y = 0; y < 160; y++)
            for (var x = 0; x < 160; x++)
                picture.SetPixel(x, y, (x - 79.5f) * (x - 79.5f) + (y - 79.5f) * (y - 79.5f) > 78 * 78
                    ? x < 20 && y < 20 && !round ? new Color(1, 0, 0, 0.5f) : new Color(0, 0, 0, 0)
                    : new Color(x / 160f, (x + y) % 24 < 12 ? 0.9f : 0.1f, y / 160f));
        picture.Apply();
        Stage.Show("<Image color='#336699' /><RawImage name='R' size='320' />");
        var image = host.Get<RawImage>("R");
        image.Source = picture;
        host.Display.Open(540, 960);
        host.Step();
        using var stamp = host.Display.Surface!.Snapshot(SKRectI.Create(190, 400, 160, 160));

        // Its first frame at the angle is drawn turned; later ones at that angle, here as it moves away and back, from a stamp
        // turned once.
        (image.Transform.LocalAngles, image.Color) = (new(0, 0, angle), new(1, 1, 1, alpha));
        host.Step();
        AssertLooksTurned();
        image.Transform.AnchoredPosition += new Vector2(30, 20);
        host.Step();
        image.Transform.AnchoredPosition -= new Vector2(30, 20);
        host.Step();
        AssertLooksTurned();
        Assert.Empty(host.Errors);

        void AssertLooksTurned()
        {
            using var reference = SKSurface.Create(new SKImageInfo(540, 960, SKImageInfo.PlatformColorType, SKAlphaType.Opaque));
            reference.Canvas.Clear(new SKColor(0x33, 0x66, 0x99));
            reference.Canvas.Translate(270, 480);
            reference.Canvas.RotateDegrees(-angle);
            reference.Canvas.DrawImage(stamp, SKRect.Create(-80, -80, 160, 160), new SKSamplingOptions(SKFilterMode.Linear),
                new SKPaint { Color = SKColors.Black.WithAlpha((byte)MathF.Round(alpha * 255)) });
            using var expected = reference.Snapshot();
            var ours = Texture.Decode(host.Display.EncodePng())!;
            var theirs = Texture.Decode(expected.Encode(SKEncodedImageFormat.Png, 100).ToArray())!;
            AssertAlike(theirs, ours);
        }
    }

    // The engine paints a panel's gradient as bands of plain colour, for speed. Skia's own gradient, under the same shadow, lip and
    // rim, is the reference, to a shade, at each density: no band may show a seam or be out of step with the rows.
    [FreshTheory]
    [InlineData(540, 960, "#58B7F5", "#2E8B6A")]
    [InlineData(1080, 1920, "#FFFFFF", "#FF000040")]
    [InlineData(1080, 1920, "#102040", "#F0E0D0")]
    public void A_panel_with_a_gradient_looks_as_Skia_draws_its_gradient(int width, int height, string top, string bottom)
    {
        using var host = new SimulatedHost();
        Stage.Show($"""
            <Image color='#336699' />
            <Image size='700 1000' x='14' y='-8' radius='56' color='{top}' bottomColor='{bottom}' shadow='20 #00000080'
                lip='12 #203040' rim='8 #FFFFFFC0' />
            """);
        host.Display.Open(width, height);
        host.Step();

        var scale = width / 1080f;
        using var reference = SKSurface.Create(new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Opaque));
        var canvas = reference.Canvas;
        canvas.Clear(new SKColor(0x33, 0x66, 0x99));
        canvas.Scale(scale);
        var rect = SKRect.Create(540 + 14 - 350, 960 + 8 - 500, 700, 1000);
        using var paint = new SKPaint { IsAntialias = true };
        using (var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 20 / 2.6f))
        {
            (paint.Color, paint.MaskFilter) = (new SKColor(0, 0, 0, 0x80), blur);
            canvas.DrawRoundRect(rect with { Location = rect.Location + new SKPoint(0, 20 / 3f) }, 56, 56, paint);
            paint.MaskFilter = null;
        }
        paint.Color = new SKColor(0x20, 0x30, 0x40);
        canvas.DrawRoundRect(rect with { Top = rect.Top + 12 }, 56, 56, paint);
        var face = rect with { Bottom = rect.Bottom - 12 };
        using var gradient = SKShader.CreateLinearGradient(new(0, face.Top), new(0, face.Bottom),
            [Parse(top), Parse(bottom)], SKShaderTileMode.Clamp);
        paint.Shader = gradient;
        canvas.DrawRoundRect(face, 56, 56, paint);
        (paint.Shader, paint.Color, paint.IsStroke, paint.StrokeWidth) = (null, new SKColor(0xFF, 0xFF, 0xFF, 0xC0), true, 8);
        canvas.DrawRoundRect(SKRect.Inflate(face, -4, -4), 52, 52, paint);

        using var expected = reference.Snapshot();
        var ours = Texture.Decode(host.Display.EncodePng())!;
        var theirs = Texture.Decode(expected.Encode(SKEncodedImageFormat.Png, 100).ToArray())!;
        AssertAlike(theirs, ours);

        // Within the rounded corners, each pixel.
        var inner = SKRectI.Round(new SKRect(face.Left + 60, face.Top + 60, face.Right - 60, face.Bottom - 60) is var units
            ? new SKRect(units.Left * scale, units.Top * scale, units.Right * scale, units.Bottom * scale)
            : default);
        for (var y = inner.Top; y < inner.Bottom; y++)
            for (var x = inner.Left; x < inner.Right; x += 7)
                if (theirs.GetPixel(x, height - 1 - y) is var a && ours.GetPixel(x, height - 1 - y) is var b)
                    Assert.True(Math.Max(Math.Max(Math.Abs(a.R - b.R), Math.Abs(a.G - b.G)), Math.Abs(a.B - b.B)) <= 2.5f / 255,
                        $"At ({x}, {y}) Skia has {a} and the engine {b}.");
        Assert.Empty(host.Errors);
    }

    [FreshFact]
    public void A_hole_shows_what_is_below_and_an_identity_effect_changes_no_glyph()
    {
        using var host = new SimulatedHost();
        Stage.Show(
            "<Image color='red' /><Image name='Cover' color='blue' material='CircleHole' /><Text name='T' y='400' fontSize='200'>■</Text>");
        host.Get<Image>("Cover").Material!.SetFloat("_Slider", 100);
        host.Find("T").AddComponent<NoEffect>();

        Assert.Equal(Color.Parse("red"), host.PixelAt(new(540 + 95, 960)));
        Assert.Equal(Color.Parse("blue"), host.PixelAt(new(540 + 75, 960 + 75)));
        Assert.Equal(Color.Black, host.PixelAt(new(540, 960 + 400)));
    }

    [FreshTheory]
    [InlineData("一二三四五六七", "一二三四|五六七")]
    [InlineData("一二三四，五", "一二三|四，五")]
    [InlineData("一二三（四）", "一二三|（四）")]
    [InlineData("一二 hello", "一二 |hello")]
    [InlineData("一<b>二三</b>四五\n六", "一<b>二三</b>四|五\n|六")]
    [InlineData("一<size=80>二</size>三四", "一<size=80>二</size>三|四")]
    [InlineData("一二三四五", "一二三|四五", true)]
    public void Lines_break_by_the_Chinese_rules(string text, string expected, bool balances = false)
    {
        using var host = new SimulatedHost();
        var label = Stage.Show("<Text size='165 400' fontSize='40' />").GetComponentInChildren<Text>()!;
        (label.Value, label.Balances) = (text, balances);

        var broken = label.Layout.Lines.Skip(1).Reverse().Aggregate(text, (so, line) => so.Insert(line.Start, "|"));

        Assert.Equal(expected, broken);
    }

    [FreshFact]
    public void Best_fit_takes_the_largest_size_that_fits()
    {
        using var host = new SimulatedHost();
        var label = Stage.Show("<Text size='300 60' fontSize='60' bestFit='true'>一二三四五六</Text>").GetComponentInChildren<Text>()!;

        Assert.Equal((50, false), (label.Layout.FontSize, label.Overflows));
        label.Value = new string('字', 200);
        Assert.True(label.Overflows);
    }

    // The edge of a round mask is smoothed a little differently when a changed area cuts through it.
    // As templates write colours: #RRGGBB or #RRGGBBAA.
    static SKColor Parse(string color) => SKColor.Parse(color.Length == 9 ? $"#{color[7..]}{color[1..7]}" : color);

    static void AssertAlike(Texture expected, Texture actual)
    {
        var differing = 0;
        for (var y = 0; y < expected.Height; y += 2)
            for (var x = 0; x < expected.Width; x += 2)
                if (expected.GetPixel(x, y) is var a && actual.GetPixel(x, y) is var b
                    && Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 0.1f)
                    differing++;
        Assert.InRange(differing, 0, 3);
    }

    sealed class NoEffect : MeshEffect
    {
        public override void ModifyMesh(MeshBuilder mesh) { }
    }
}
