/*
 * Checks how a sprite animation picks its frames from an atlas by name prefix and turns them as
 * the test clock advances. Make builds a sprite with such an animation and takes one step so that
 * it starts; the tests then count steps and read the sprite's name through Shown.
 */
namespace Solvane.Platform.Tests.Ui;

public class SpriteAnimationTests : UiTest
{
    // 60 frames a second on the test clock, so a rate of 10 turns one frame every 6 steps
    private UISpriteAnimation Make(bool loop)
    {
        var atlas = MakeAtlas();
        // added out of order, and one sprite of another family
        atlas.Add("flash_02", 0, 0, 8, 8);
        atlas.Add("flash_01", 8, 0, 8, 8);
        atlas.Add("flash_03", 16, 0, 8, 8);
        // Begins with "flash" but lacks the underscore, so the prefix "flash_" must leave it out
        // and three frames remain.
        atlas.Add("flashy", 24, 0, 8, 8);
        var sprite = MakeWidget<UISprite>("flash", MakePanel("p", null, 0).transform, 0);
        sprite.atlas = atlas;
        var anim = sprite.gameObject.AddComponent<UISpriteAnimation>();
        anim.framesPerSecond = 10;
        anim.loop = loop;
        anim.namePrefix = "flash_";
        Step();
        return anim;
    }

    private static string Shown(UISpriteAnimation anim) => anim.GetComponent<UISprite>()!.spriteName!;

    [Fact]
    public void The_frames_are_the_prefixed_sprites_in_name_order_at_the_rate()
    {
        var anim = Make(loop: true);
        Assert.Equal((3, "flash_01"), (anim.frames, Shown(anim)));
        var seen = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            // Six steps at 60 a second are 0.1 seconds, one frame at a rate of 10.
            Step(6);
            seen.Add(Shown(anim));
        }
        Assert.Equal(["flash_02", "flash_03", "flash_01", "flash_02"], seen);
    }

    [Fact]
    public void A_run_played_once_holds_its_last_frame_until_it_is_reset()
    {
        var anim = Make(loop: false);
        // Sixty steps would turn ten frames, far more than the three there are.
        Step(60);
        Assert.Equal(("flash_03", false), (Shown(anim), anim.isPlaying));
        anim.ResetToBeginning();
        Assert.Equal(("flash_01", true), (Shown(anim), anim.isPlaying));
        Step(6);
        Assert.Equal("flash_02", Shown(anim));
    }

    [Fact]
    public void A_paused_run_stands_and_play_goes_on_from_there()
    {
        var anim = Make(loop: true);
        Step(6);
        anim.Pause();
        // Would turn five frames if the pause did not hold.
        Step(30);
        Assert.Equal("flash_02", Shown(anim));
        anim.Play();
        Step(6);
        Assert.Equal("flash_03", Shown(anim));
    }
}
