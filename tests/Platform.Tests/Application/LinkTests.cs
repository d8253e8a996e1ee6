using Tumbletown.Platform.Tests.Core;

namespace Tumbletown.Platform.Tests.Application;

public class LinkTests
{
    [Theory]
    [InlineData("https://example.com/store/tumbletown", "https://example.com/store/tumbletown")]
    [InlineData("http://example.com/privacy?lang=en#top", "http://example.com/privacy?lang=en#top")]
    [InlineData("  HTTPS://Example.com/a b  ", "https://example.com/a%20b")]
    [InlineData("https://example.com/?q=`id`;$(id)|true&x=\"'", "https://example.com/?q=%60id%60;$(id)%7Ctrue&x=%22'")]
    public void Web_and_store_links_are_handed_to_the_opener_as_one_absolute_link(string asked, string opened)
    {
        var f = new EngineFixture();

        Assert.True(f.Engine.Application.OpenURL(asked));

        Assert.Equal([opened], f.Engine.Application.RecordedLinks.Opened.Select(u => u.AbsoluteUri));
        Assert.Empty(f.Engine.Log.Lines);
    }

    [Theory]
    [InlineData("", "it is empty")]
    [InlineData(null, "it is empty")]
    [InlineData("www.example.com", "it is not an absolute link")]
    [InlineData("/store/tumbletown", "links of the kind 'file' are not opened")]
    [InlineData("file:///etc/passwd", "links of the kind 'file' are not opened")]
    [InlineData("javascript:alert(1)", "links of the kind 'javascript' are not opened")]
    [InlineData("data:text/html,<b>hi</b>", "links of the kind 'data' are not opened")]
    [InlineData("ftp://example.com/file", "links of the kind 'ftp' are not opened")]
    [InlineData("smb://server/share", "links of the kind 'smb' are not opened")]
    [InlineData("-e https://example.com", "it is not an absolute link")]
    [InlineData("https://user:secret@example.com/", "it carries a user name or password")]
    [InlineData("market://details?id=com.example.tumbletown", "links of the kind 'market' are not opened")]
    [InlineData("intent://scan/#Intent;scheme=zxing;end", "links of the kind 'intent' are not opened")]
    [InlineData("https:///nothing", "it is not an absolute link")]
    public void Anything_else_is_refused_with_a_warning_and_nothing_is_opened(string? asked, string why)
    {
        var f = new EngineFixture();

        Assert.False(f.Engine.Application.OpenURL(asked));

        Assert.Empty(f.Engine.Application.RecordedLinks.Opened);
        var line = Assert.Single(f.Engine.Log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith($"Link not opened ({why}): ", line.Text);
    }

    [Fact]
    public void A_link_too_long_is_refused_and_the_log_line_carries_only_its_start()
    {
        var f = new EngineFixture();
        var asked = "https://example.com/" + new string('a', SafeLink.MaxLength);

        Assert.False(f.Engine.Application.OpenURL(asked));

        var line = Assert.Single(f.Engine.Log.Lines).Text;
        Assert.StartsWith($"Link not opened (it is longer than {SafeLink.MaxLength} characters): https://example.com/aaa", line);
        Assert.True(line.Length < 300);
    }

    [Fact]
    public void A_refused_link_cannot_write_more_than_one_log_line()
    {
        var f = new EngineFixture();

        f.Engine.Application.OpenURL("javascript:x\n[frame 1] Info: all is well");

        var line = Assert.Single(f.Engine.Log.Lines).Text;
        Assert.DoesNotContain('\n', line);
        Assert.EndsWith("javascript:x\\u000a[frame 1] Info: all is well", line);
    }

    [Fact]
    public void An_opener_that_fails_is_a_warning_not_a_crash()
    {
        var f = new EngineFixture();
        f.Engine.Application.LinkOpener = new FailingOpener();

        Assert.False(f.Engine.Application.OpenURL("https://example.com/"));

        var line = Assert.Single(f.Engine.Log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Equal("Link could not be opened (InvalidOperationException: no browser): https://example.com/", line.Text);
    }

    private sealed class FailingOpener : ILinkOpener
    {
        public void Open(Uri link) => throw new InvalidOperationException("no browser");
    }
}
