/*
 * Exercises the way of a link from plain text to the program that opens it: building an escaped
 * mail link, judging a link by the policy, and handing on the accepted form. The recording opener
 * keeps accepted and refused links in lists that the tests read back, while the system opener is
 * driven mostly through an injected start function. A refusal or a failed start must come back as
 * false with a warning in the game log, not as an exception.
 */
using System.ComponentModel;
using System.Diagnostics;
using Platform.Core;
using Platform.Services;

namespace Platform.Tests.Services;

public sealed class LinkOpenerTests
{
    /// <summary>
    /// Each row is compared as a whole string. A letter outside ASCII is escaped byte by byte from
    /// its UTF-8 form, so the one letter "ứ" becomes the three groups %E1%BB%A9, while the plain C
    /// and u around it stay.
    /// </summary>
    [Theory]
    [InlineData("Feedback Pin Rescue", "Feedback%20Pin%20Rescue")]
    [InlineData("a+b c", "a%2Bb%20c")]
    [InlineData("&=?#/", "%26%3D%3F%23%2F")]
    [InlineData("Cứu", "C%E1%BB%A9u")]
    [InlineData("Please tell us what we can improve in the game.", "Please%20tell%20us%20what%20we%20can%20improve%20in%20the%20game.")]
    public void Escaping_writes_blanks_as_percent_20_never_plus(string text, string escaped)
    {
        Assert.Equal(escaped, LinkText.Escape(text));
    }

    [Fact]
    public void The_feedback_mail_reaches_the_opener_escaped()
    {
        var opener = new RecordingLinkOpener(new GameLog());
        Assert.True(opener.Open(LinkText.Mail("support@example.com", "Feedback Pin Rescue", "Please tell us what we can improve in the game.")));
        var sent = Assert.Single(opener.Opened);
        Assert.Equal("mailto:support@example.com?subject=Feedback%20Pin%20Rescue&body=Please%20tell%20us%20what%20we%20can%20improve%20in%20the%20game.", sent);
        Assert.DoesNotContain("+", sent);
    }

    /// <summary>
    /// Accept returns the link to hand on, which may differ from the one given: a market link
    /// becomes the https store page with the same id. The other rows must come back character for
    /// character, even with the scheme in capitals.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy.html", "https://example.com/privacy.html")]
    [InlineData("HTTPS://example.com/", "HTTPS://example.com/")]
    [InlineData("market://details?id=com.example.pins", "https://play.google.com/store/apps/details?id=com.example.pins")]
    [InlineData("mailto:help.desk+pins@mail.example.com?subject=Hi%20there&body=x", "mailto:help.desk+pins@mail.example.com?subject=Hi%20there&body=x")]
    [InlineData("mailto:a@b.co", "mailto:a@b.co")]
    public void The_links_the_game_uses_are_opened(string url, string handed)
    {
        Assert.Equal(handed, LinkPolicy.Accept(url, out _));
    }

    /// <summary>
    /// The second value is only a fragment of the expected log message, so the wording around it
    /// may change freely. Several rows use a permitted scheme and fail on a later check, such as
    /// "https:example.com", which lacks the two slashes.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("http://example.com/", "\"http\"")]
    [InlineData("file:///etc/passwd", "\"file\"")]
    [InlineData("javascript:alert(1)", "\"javascript\"")]
    [InlineData("data:text/html,hi", "\"data\"")]
    [InlineData("example.com/page", "no scheme")]
    [InlineData("--help", "no scheme")]
    [InlineData("https://example.com/a b", "blanks")]
    [InlineData("https://example.com/\n--x", "control")]
    [InlineData("https://ví.example.com/", "non-ASCII")]
    [InlineData("https:example.com", "not well formed")]
    [InlineData("https://user@example.com/", "user part")]
    [InlineData("mailto:not-an-address", "mail address")]
    [InlineData("mailto:a@b@c.com", "mail address")]
    [InlineData("mailto:a@.com", "mail address")]
    [InlineData("mailto:a@b.com?cc=boss@b.com", "\"cc\"")]
    [InlineData("market://search?q=pins", "store page")]
    [InlineData("market://details?id=com.x;reboot", "store page")]
    public void Anything_else_is_refused_with_a_log_line(string url, string reason)
    {
        var log = new GameLog();
        var opener = new RecordingLinkOpener(log);
        Assert.False(opener.Open(url));
        Assert.Empty(opener.Opened);
        Assert.Equal(url, Assert.Single(opener.Refused));
        // Assert.Single fails on zero and on two entries, so one refusal must write exactly one
        // line.
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(reason, line.Message);
    }

    [Fact]
    public void The_system_opener_gets_the_link_as_one_argument_and_no_shell()
    {
        var started = new List<ProcessStartInfo>();
        // The injected function takes the place of the process start: it keeps the start
        // information and answers true for "started", so no program runs here.
        var opener = new SystemLinkOpener("xdg-open", psi => { started.Add(psi); return true; }, new GameLog());
        const string url = "https://example.com/a?b=1&c=$(reboot)';x=`id`";
        Assert.True(opener.Open(url));
        // A refused link must not reach the start function, which is why one start is found below
        // after two calls of Open.
        Assert.False(opener.Open("file:///bin/sh"));
        var psi = Assert.Single(started);
        Assert.Equal("xdg-open", psi.FileName);
        Assert.False(psi.UseShellExecute);
        // An ArgumentList entry is passed on as one argument without splitting, and with no shell
        // in between the quotes and $( ) stay plain characters. Arguments has to stay empty,
        // because a process start throws when both are filled.
        Assert.Equal(new[] { url }, psi.ArgumentList);
        Assert.Equal("", psi.Arguments);
    }

    [Fact]
    public void An_opener_that_cannot_start_is_a_log_line_not_a_crash()
    {
        var log = new GameLog();
        // Without an injected function the opener tries a real start; the random name makes sure
        // that no such program exists.
        var missing = new SystemLinkOpener("/nonexistent/opener-" + Guid.NewGuid().ToString("N"), log: log);
        Assert.False(missing.Open("https://example.com/"));
        Assert.True(log.Contains("could not be started", LogLevel.Warning));

        var failing = new SystemLinkOpener("xdg-open", _ => throw new Win32Exception("no such program"), log);
        Assert.False(failing.Open("https://example.com/"));
        // Both openers write to the same log, so two failures give two lines.
        Assert.Equal(2, log.Entries.Count);

        if (File.Exists("/bin/true"))   // a real start of a program that only exits
            Assert.True(new SystemLinkOpener("/bin/true", log: log).Open("https://example.com/"));
    }
}
