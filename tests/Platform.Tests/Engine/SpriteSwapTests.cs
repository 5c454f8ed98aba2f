/*
 * Checks two drawing behaviours, each in its own small world. The first test gives an entity a
 * picture, has a resolver ask a library for a category and label, and looks at which picture the
 * renderer holds afterwards. The second translates and reformats a label's text and compares what
 * is drawn with what is stored.
 */
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Rendering;
using Trenchline.Platform.UI;

namespace Trenchline.Platform.Tests.Engine;

public class SpriteSwapTests
{
    private static Picture Pic(string name) => new(new PixelImage(2, 2), name: name);

    [Theory]
    // category, label asked, swapped
    [InlineData("Body", "Pink", true)]
    [InlineData("Body", "pink", false)]   // labels are exact
    [InlineData("Head", "Pink", false)]   // a category the library lacks
    public void A_part_swaps_to_the_library_picture_of_its_category_and_label_or_keeps_its_own(string category, string label, bool swapped)
    {
        var t = new TestWorld();
        var drawn = Pic("drawn");
        var pink = Pic("pink");
        var e = t.World.CreateEntity("Body");
        e.AddComponent<SpriteRenderer>().Sprite = drawn;
        var asked = 0;
        var resolver = e.AddComponent<SpriteResolver>();
        resolver.LibrarySource = () =>
        {
            // Counts how often the source runs. Two resolves below must add up to one call, also
            // in the rows where the library has no match.
            asked++;
            var lib = new SpriteLibrary();
            lib.Add("Body", "Pink", pink);
            return lib;
        };
        Assert.Equal(0, asked);                  // the library is made only when a swap needs it
        resolver.SetCategoryAndLabel(category, label);
        Assert.Equal(swapped, resolver.ResolveSpriteToSpriteRenderer());
        resolver.ResolveSpriteToSpriteRenderer();
        Assert.Equal(1, asked);
        Assert.Same(swapped ? pink : drawn, e.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void A_label_reformats_its_translated_text_for_drawing_only()
    {
        var t = new TestWorld();
        // The entry covers the words with their trailing space. The quoted number has no entry and
        // only loses its quotes through Reformat.
        t.World.Localization.AddEnglish("升级 ", "Upgrade ");
        t.World.Localization.CurrentLanguage = Localization.English;
        var label = t.World.CreateEntity("Price").AddComponent<Label>();
        label.Text = "升级 \n'200'";
        label.Reformat = s => s.Replace("'", "");
        Assert.Equal("Upgrade \n200", label.DisplayText(t.World.Localization));
        Assert.Equal("升级 \n'200'", label.Text);
    }
}
