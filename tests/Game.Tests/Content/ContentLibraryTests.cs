/*
 * Checks the library that hands out generated sprites and sounds by path. Most tests read one
 * shared ContentLibrary; those about drawing again or about threads make their own, because a
 * library keeps what it has made. Theories run over the library's own list of sprite paths, while
 * a list written out here guards against a path disappearing from it. Unknown paths give false and
 * null, whereas a null path throws.
 */
using Engine.Assets;
using Engine.Audio;
using Game.Content;

namespace Game.Tests.Content;

public class ContentLibraryTests
{
    private static readonly ContentLibrary Library = new();

    public static TheoryData<string> SpritePaths => [.. Library.SpritePaths];

    /// <summary>
    /// Written out by hand on purpose of the check: a test fed by SpritePaths alone would not
    /// notice a sprite that is no longer listed. A renamed or dropped path must be changed here
    /// too.
    /// </summary>
    public static TheoryData<string> ExpectedSprites =>
    [
        .. Enumerable.Range(0, 16).Select(n => $"Textures/Ball{n}"),
        .. Enumerable.Range(1, 15).Select(n => $"Icons/Ball{n}"),
        .. Enumerable.Range(0, 4).Select(n => $"Textures/Felt{n}"),
        "Textures/Rail", "Textures/Pocket", "Textures/Diamond", "Textures/Cue", "Textures/Ring", "Textures/Arrow",
        "Textures/Shadow", "Textures/Ghost", "Textures/HitPoint", "Textures/Dot",
        "Icons/Pause", "Icons/Play", "Icons/Restart", "Icons/Home", "Icons/Menu", "Icons/Left", "Icons/Right",
        "Icons/MusicOn", "Icons/MusicOff", "Icons/SoundOn", "Icons/SoundOff", "Icons/Help", "Icons/Settings",
        "Icons/Star", "Icons/StarEmpty", "Icons/Lock", "Icons/Check", "Icons/Close",
    ];

    [Theory]
    [MemberData(nameof(SpritePaths))]
    public void Every_sprite_path_yields_a_sprite_named_after_it(string path)
    {
        Assert.True(Library.Contains(path));
        Assert.True(Library.TryGetSprite(path, out Sprite? sprite));

        // The name is what follows the last slash: "Textures/Ball3" gives "Ball3".
        Assert.Equal(path[(path.LastIndexOf('/') + 1)..], sprite.Name);
        Assert.True(sprite.Width >= 16 && sprite.Height >= 16);
        Assert.Contains(sprite.Bitmap.Pixels, b => b != 0);
        // Sprites and clips do not share paths, so asking for the other kind must fail.
        Assert.False(Library.TryGetClip(path, out _));
    }

    [Theory]
    [MemberData(nameof(SpritePaths))]
    public void Every_generation_draws_the_same_pixels(string path)
    {
        Assert.True(Library.TryGetSprite(path, out Sprite? first));
        // A second library is needed, since the first would return the sprite it already holds and
        // the comparison would prove nothing.
        Assert.True(new ContentLibrary().TryGetSprite(path, out Sprite? second));

        Assert.NotSame(first, second);
        Assert.Equal(first.Bitmap.Pixels, second.Bitmap.Pixels);
    }

    [Fact]
    public void Every_clip_path_yields_a_clip_named_after_it()
    {
        // The count is fixed, so adding or removing a clip means changing it here.
        Assert.Equal(11, Library.ClipPaths.Count);
        foreach (string path in Library.ClipPaths)
        {
            Assert.True(Library.TryGetClip(path, out AudioClip? clip));
            Assert.Equal(path["Audio/".Length..], clip.Name);
            Assert.False(Library.TryGetSprite(path, out _));
        }
    }

    [Theory]
    [MemberData(nameof(ExpectedSprites))]
    public void The_game_finds_the_sprites_it_asks_for(string path) => Assert.Contains(path, Library.SpritePaths);

    /// <summary>
    /// Paths match exactly: a number past 15, other letter case, a trailing space, a file
    /// extension, a bare folder and an empty path are all unknown.
    /// </summary>
    [Theory]
    [InlineData("Textures/Ball16")]
    [InlineData("textures/ball1")]
    [InlineData("Textures/Ball1 ")]
    [InlineData("Audio/bg.wav")]
    [InlineData("Icons/")]
    [InlineData("")]
    [InlineData("Circle")]
    public void Unknown_paths_yield_nothing(string path)
    {
        Assert.False(Library.Contains(path));
        Assert.False(Library.TryGetSprite(path, out Sprite? sprite));
        Assert.Null(sprite);
        Assert.False(Library.TryGetClip(path, out AudioClip? clip));
        Assert.Null(clip);
    }

    [Fact]
    public void A_missing_path_is_an_error()
    {
        Assert.Throws<ArgumentNullException>(() => Library.TryGetSprite(null!, out _));
        Assert.Throws<ArgumentNullException>(() => Library.TryGetClip(null!, out _));
        Assert.Throws<ArgumentNullException>(() => Library.Contains(null!));
    }

    [Fact]
    public void Assets_are_made_once_and_kept_even_when_asked_for_at_once_from_many_threads()
    {
        // Starts with nothing made, so that the parallel requests compete to create the sprite.
        var library = new ContentLibrary();
        Sprite[] sprites = [.. Enumerable.Range(0, 8).AsParallel().Select(_ => library.TryGetSprite("Textures/Ball9", out Sprite? s) ? s : null!)];

        Assert.All(sprites, s => Assert.Same(sprites[0], s));
        // The later request must succeed and match sprites[0], which also rules out that all the
        // parallel ones gave null.
        Assert.True(library.TryGetSprite("Textures/Ball9", out Sprite? later));
        Assert.Same(sprites[0], later);
    }

    [Fact]
    public void Path_helpers_refuse_what_does_not_exist()
    {
        Assert.Equal("Textures/Ball15", ContentLibrary.BallTexturePath(15));
        Assert.Equal("Icons/Ball0", ContentLibrary.BallIconPath(0));
        Assert.Equal("Textures/Felt3", ContentLibrary.FeltPath(3));
        Assert.Equal("Icons/MusicOff", ContentLibrary.IconPath(UiIcon.MusicOff));
        // The first values past each range are refused: balls run from 0 to 15 and felts from 0 to
        // 3. The cast gives an icon value that the enum does not define.
        Assert.Throws<ArgumentOutOfRangeException>(() => ContentLibrary.BallTexturePath(16));
        Assert.Throws<ArgumentOutOfRangeException>(() => ContentLibrary.BallIconPath(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => ContentLibrary.FeltPath(4));
        Assert.Throws<ArgumentOutOfRangeException>(() => ContentLibrary.IconPath((UiIcon)99));
    }
}
