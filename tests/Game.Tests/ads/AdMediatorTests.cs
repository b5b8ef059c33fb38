/*
 * Exercises AdMediator through callbacks that write each request, show, loaded and exhausted into
 * one list, so the tests can check their order across kinds. Cycle builds a mediator with a filled
 * and filtered list; the tests then set the turn and report answers as a network would.
 */
using Game.ads;

namespace Game.Tests.ads;

/// <summary>One format's mediator on its own: the list it keeps, whose turn it is, and how reports move the turn.</summary>
public sealed class AdMediatorTests
{
    readonly List<string> _steps = new();

    AdMediator Cycle(params int[] list)
    {
        // The first argument holds the ids this format accepts; Initialize removes all others from
        // Priority.
        var m = new AdMediator([3, 1, 5], request: id => _steps.Add($"request {id}"), show: id => _steps.Add($"show {id}"),
            loaded: () => _steps.Add("loaded"), exhausted: () => _steps.Add("exhausted"));
        m.Priority.AddRange(list);
        Assert.True(m.Initialize());
        return m;
    }

    [Fact]
    public void Failures_walk_down_the_filtered_list_and_the_last_one_ends_the_cycle()
    {
        // 7 and 4 are filtered out. The first failure moves from 3 to 1 and requests it; the
        // second finds nothing after 1 and ends the cycle.
        var m = Cycle(7, 3, 4, 1);
        Assert.Equal([3, 1], m.Priority);
        m.StartAtHead();
        m.RequestCurrent();
        m.Report(false);
        m.Report(false);
        Assert.Equal(["request 3", "request 1", "exhausted"], _steps);
    }

    [Fact]
    public void A_loaded_report_closes_the_prompt_then_shows_the_current_network()
    {
        var m = Cycle(3, 1);
        // StartAtHead only sets the turn. Network 3 is never requested here, so the first entry
        // logged is the request for 1 that its failure causes.
        m.StartAtHead();
        m.Report(false);
        m.Report(true);
        Assert.Equal(["request 1", "loaded", "show 1"], _steps);
    }

    [Fact]
    public void A_given_up_request_hears_no_report_until_the_next_one_starts()
    {
        var m = Cycle(3, 1);
        m.StartAtHead();
        m.GivenUp = true;
        m.Report(true);
        m.Report(false);
        Assert.Empty(_steps);
        // Ignored reports must not move the turn either.
        Assert.Equal((3, 0), (m.Id, m.Index));
    }

    [Theory]
    [InlineData(new[] { 3, 5 }, 0, 5, 1)]
    [InlineData(new[] { 3, 5 }, 1, 3, 0)]
    [InlineData(new[] { 5 }, 0, 5, 0)]
    public void The_banner_hand_over_wraps_to_the_head(int[] list, int index, int next, int nextIndex)
    {
        var m = new AdMediator([3, 5]);
        m.Priority.AddRange(list);
        m.Index = index;
        // From index 0 of 3, 5 the turn goes to 5; from index 1 it wraps to 3. A single entry
        // follows itself.
        Assert.Equal(next, m.Rotate());
        Assert.Equal((next, nextIndex), (m.Id, m.Index));
    }

    [Fact]
    public void An_empty_reply_keeps_the_vendor_network_and_a_list_the_filter_empties_keeps_its_id()
    {
        var m = new AdMediator([3, 5]) { Id = 5 };
        // False means the reply held no ids at all, and Id falls back to 3. A list of only unknown
        // ids still counts as a reply: Initialize returns true, Id stays 5, and Rotate on the
        // emptied list returns that same 5.
        Assert.False(m.Initialize());
        Assert.Equal(3, m.Id);
        m.Id = 5;
        m.Priority.AddRange([4, 6]);
        Assert.True(m.Initialize());
        Assert.Empty(m.Priority);
        Assert.Equal(5, m.Id);
        Assert.Equal(5, m.Rotate());
    }
}
