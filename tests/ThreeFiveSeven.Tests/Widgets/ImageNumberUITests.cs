/*
 * Checks that ImageNumberUI turns an integer into a centred row of digit pictures, made as
 * children of its own object. xUnit creates a new instance of the class for each case, so the
 * constructor gives every test its own host, holder and number, and Dispose ends that host. Digits
 * reads the pictures back in child order.
 */
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Widgets;

namespace ThreeFiveSeven.Tests.Widgets;

public sealed class ImageNumberUITests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly GameObject _holder;
    private readonly ImageNumberUI _number;

    public ImageNumberUITests()
    {
        _holder = new GameObject(_host.World, "lblCoins") { LocalPosition = new(540, 900, 0) };
        _holder.AddComponent<UiElement>();
        _number = _holder.AddComponent<ImageNumberUI>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Gives one entry per child of the holder, whatever the child is, so other children shift the
    /// indexes.
    /// </summary>
    private List<Picture> Digits() => [.. _holder.Children.Select(c => c.GetComponent<Picture>()!)];

    [Theory]
    [InlineData(305, new[] { "3", "0", "5" })]
    [InlineData(7, new[] { "7" })]
    [InlineData(-12, new[] { "-", "1", "2" })]
    [InlineData(0, new[] { "0" })]
    [InlineData(int.MinValue, new[] { "-", "2", "1", "4", "7", "4", "8", "3", "6", "4", "8" })]
    public void A_number_shows_one_digit_picture_per_character_left_to_right(int value, string[] characters)
    {
        // Showing 305 first means the next assignment has to replace an existing row; leftover
        // digits would break the picture list below.
        _number.Number = 305;
        _number.Number = value;

        var digits = Digits();
        Assert.Equal(value, _number.Number);
        Assert.All(digits, d => Assert.Equal("imgNum", d.GameObject.Name));
        Assert.Equal(characters.Select(c => "numbers/" + c), digits.Select(d => d.PictureName));

        // The shipped pictures exist, and each image takes its picture's own size.
        Assert.All(digits, d => Assert.Equal(new System.Numerics.Vector2(d.Sprite!.Width, d.Sprite.Height), d.Rect.Size));
        var xs = digits.Select(d => d.GameObject.Position.X).ToList();
        Assert.Equal(xs.Order(), xs);
        // The row is centred on the holder: the midpoint between the first and last digit stays at
        // 540 for any digit count, and a single digit sits exactly there.
        Assert.Equal(540f, (xs[0] + xs[^1]) / 2f, 3);
    }

    [Fact]
    public void The_first_frame_shows_the_number_and_stray_digit_objects_are_removed()
    {
        new GameObject(_host.World, "imgNum", _holder).AddComponent<Picture>();
        new GameObject(_host.World, "imgNum", _holder).AddComponent<Picture>();
        var keep = new GameObject(_host.World, "lblCaption", _holder);

        // Number is never assigned here, so the one digit left after this frame is the default 0.
        _host.Step();
        Assert.Equal(["lblCaption", "imgNum"], _holder.Children.Select(c => c.Name));
        // Index 0 belongs to the caption, which stays in front of the new digit.
        Assert.Equal("numbers/0", Digits()[1].PictureName);
        Assert.True(keep.IsAlive);
    }

    [Fact]
    public void Digits_do_not_catch_presses()
    {
        _number.Number = 42;
        Assert.All(Digits(), d => Assert.False(d.RaycastTarget));
    }
}
