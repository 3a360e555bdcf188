/*
 * Checks which text or picture an element ends up with when a localizing component looks its key
 * up in a small in-memory sheet. Each test builds a headless host, hangs one or more elements
 * under its canvas and steps a frame, because the lookup shows its result after the first step.
 * Later language changes go through the shared LanguageManager instance, which calls the
 * subscribed elements directly, so no further step is needed to see them.
 */
using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Localisation;

namespace ThreeFiveSeven.Tests.Localisation;

public class LocalizerTests
{
    /// <summary>
    /// The last row has an empty key, so an element with the key "" finds "blank row" instead of
    /// falling back to its key. The logo row holds resource names, which lets one sheet serve
    /// labels and pictures.
    /// </summary>
    private const string Sheet = "key,english,korean\ntitle,Three Five Seven,삼오칠\nlogo,pictures/logo_en,pictures/logo_ko\n,blank row,빈 줄";

    private static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        host.World.Resources.AddText("357 Language Sheet - sheet1", Sheet);
        // "nothing here" is a picture but no key of the sheet, so the fallback from a missing key
        // to the key itself can still load an image.
        foreach (var name in (string[])["pictures/logo_en", "pictures/logo_ko", "nothing here"])
        {
            host.World.Resources.AddPicture(new PictureInfo(name, null, 64, 32));
        }

        // Element takes its parent from Canvases[0], so the canvas must exist before any element
        // is made.
        new GameObject(host.World, "Canvas").AddComponent<Canvas>();
        return host;
    }

    private static GameObject Element(HeadlessHost host, string name, string key, bool label = false, bool picture = false)
    {
        var obj = new GameObject(host.World, name, host.World.Canvases[0].GameObject);
        obj.AddComponent<UiElement>().Size = new Vector2(200, 80);
        if (picture)
        {
            obj.AddComponent<Picture>();
        }

        if (label)
        {
            // A text that no sheet row holds shows whether the label was written to at all.
            obj.AddComponent<Label>().Text = "(unset)";
        }

        obj.AddComponent<Localizer>().LocalizingKey = key;
        return obj;
    }

    [Theory]
    [InlineData("title", "Three Five Seven")]
    [InlineData("not in the sheet", "not in the sheet")]
    [InlineData("", "blank row")]
    public void A_label_shows_the_text_of_its_key_or_the_key(string key, string shown)
    {
        using var host = Host();
        var label = Element(host, "lblTitle", key, label: true).GetComponent<Label>()!;

        host.Step();

        Assert.Equal(shown, label.Text);
    }

    [Theory]
    [InlineData("logo", "pictures/logo_en")]
    [InlineData("nothing here", "nothing here")]
    public void A_picture_loads_the_resource_its_key_names(string key, string resource)
    {
        using var host = Host();
        var picture = Element(host, "imgLogo", key, picture: true).GetComponent<Picture>()!;

        host.Step();

        Assert.Equal(resource, picture.Sprite?.Name);
        Assert.Contains(key, host.World.Log.Lines);
    }

    [Fact]
    public void A_picture_whose_text_names_no_resource_shows_no_image()
    {
        using var host = Host();
        var picture = Element(host, "imgTitle", "title", picture: true).GetComponent<Picture>()!;

        host.Step();

        // The key resolves to "Three Five Seven", and no picture was added under that name.
        Assert.Null(picture.Sprite);
    }

    [Fact]
    public void An_element_with_a_picture_and_a_label_refreshes_only_the_picture()
    {
        using var host = Host();
        var obj = Element(host, "imgLogo", "logo", label: true, picture: true);

        host.Step();

        Assert.Equal("pictures/logo_en", obj.GetComponent<Picture>()!.Sprite?.Name);
        Assert.Equal("(unset)", obj.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void A_language_change_refreshes_shown_and_hidden_elements_and_a_new_one_takes_the_language_when_first_shown()
    {
        using var host = Host();
        var shown = Element(host, "lblShown", "title", label: true);
        var hidden = Element(host, "imgHidden", "logo", picture: true);
        var neverShown = Element(host, "lblLater", "title", label: true);
        // Hidden before the first step, so it has not been shown by the time the language changes,
        // unlike the picture hidden one step later.
        neverShown.SetActive(false);
        host.Step();
        hidden.SetActive(false);
        host.Step();

        LanguageManager.Instance.SetCurrentLanguage(23);

        Assert.Equal("삼오칠", shown.GetComponent<Label>()!.Text);
        Assert.Equal("pictures/logo_ko", hidden.GetComponent<Picture>()!.Sprite?.Name);
        // It missed the change, so it must read the current language itself when it is first
        // shown.
        Assert.Equal("(unset)", neverShown.GetComponent<Label>()!.Text);

        neverShown.SetActive(true);
        host.Step();
        Assert.Equal("삼오칠", neverShown.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void A_destroyed_element_is_no_longer_called()
    {
        using var host = Host();
        var obj = Element(host, "lblTitle", "title", label: true);
        var localizer = obj.GetComponent<Localizer>()!;
        host.Step();
        var table = LanguageManager.Instance;
        Assert.True(table.IsSubscribed(localizer));

        host.World.Destroy(obj);
        // The step lets the destruction take effect before the language change goes out to the
        // subscribers.
        host.Step();
        table.SetCurrentLanguage(23);

        Assert.False(table.IsSubscribed(localizer));
        Assert.DoesNotContain(host.World.Log.Lines, l => l.StartsWith("ERROR", StringComparison.Ordinal));
    }
}
