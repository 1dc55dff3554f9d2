/*
 * Checks that a Label shows the same text whether it is set as a string or written as characters,
 * and that repeated writes need no new memory.
 */
using Kerbside.Platform.Ui;

namespace Kerbside.Platform.Tests.Ui;

public sealed class LabelTextTests
{
    [Fact]
    public void Written_characters_read_back_as_the_text_and_a_later_string_replaces_them()
    {
        var label = new Label { Text = "ready" };
        label.Write("0:05:09");
        Assert.Equal("0:05:09", label.Text);
        Assert.Equal("0:05:09", label.Characters.ToString());

        // Ten characters after seven, then only four: the shorter text must not show leftovers of
        // the longer one.
        label.Write("168:00:00");
        Assert.Equal("168:00:00", label.Text);
        label.Write("1:00");
        Assert.Equal("1:00", label.Characters.ToString());
        Assert.Equal("1:00", label.Text);

        label.Text = "Claim";
        Assert.Equal("Claim", label.Characters.ToString());
        label.Write("Claim!");
        Assert.Equal("Claim!", label.Text);
    }

    [Fact]
    public void Writing_the_text_already_shown_makes_no_new_string()
    {
        var label = new Label();
        label.Write("0:00:59");
        // Reading Text first gives a string to compare by reference, not just by content.
        var first = label.Text;
        label.Write("0:00:59");
        Assert.Same(first, label.Text);
    }

    [Fact]
    public void Writing_a_changing_text_into_the_label_s_room_allocates_nothing()
    {
        var label = new Label();
        Span<char> text = stackalloc char[8];
        "0:00:00".CopyTo(text);
        // This write comes before the measurement so that any room the label needs for seven
        // characters already exists. Text is not read in the loop, since that could create a
        // string.
        label.Write(text[..7]);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var second = 0; second < 60; second++)
        {
            text[5] = (char)('0' + second / 10);
            text[6] = (char)('0' + second % 10);
            label.Write(text[..7]);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("0:00:59", label.Characters.ToString());
    }
}
