/*
 * Checks the JSON plan that makes chosen ad networks fail or stay silent. Parse is strict and
 * throws FormatException on anything it does not know, while Load, which reads the plan from a
 * folder, logs damaged text and falls back to AdFaultPlan.None. The tests ask a parsed plan for
 * single answers, then try refused plans, damaged files and missing ones.
 */
using Engine;
using Platform.Ads;

namespace Game.Tests.ads;

public sealed class AdFaultPlanTests
{
    [Fact]
    public void A_plan_answers_what_it_names_and_ok_for_everything_else()
    {
        // The nesting is network id, format, step, answer. Network 3 names no interstitial and
        // network 4 is absent, so both get Ok below.
        var plan = AdFaultPlan.Parse("""{"3": {"banner": {"load": "fail"}, "rewarded": {"show": "never", "init": "ok"}}, "1": {"interstitial": {"init": "never"}}}""");
        Assert.Equal(AdAnswer.Fail, plan.Answer(3, AdFormat.Banner, AdStep.Load));
        Assert.Equal(AdAnswer.Never, plan.Answer(3, AdFormat.Rewarded, AdStep.Show));
        Assert.Equal(AdAnswer.Ok, plan.Answer(3, AdFormat.Rewarded, AdStep.Init));
        Assert.Equal(AdAnswer.Ok, plan.Answer(3, AdFormat.Interstitial, AdStep.Load));
        Assert.Equal(AdAnswer.Ok, plan.Answer(4, AdFormat.Banner, AdStep.Load));
        // InitAnswer takes no format: network 1 names its init under interstitial only, and that
        // decides for the whole network.
        Assert.Equal(AdAnswer.Never, plan.InitAnswer(1));
        Assert.Equal(AdAnswer.Ok, plan.InitAnswer(3));
    }

    [Fact]
    public void A_failed_start_up_under_any_format_outweighs_one_that_never_answers()
    {
        // The "never" stands first in the text, so taking the first init answer found would give
        // Never here instead of Fail.
        var plan = AdFaultPlan.Parse("""{"6": {"banner": {"init": "never"}, "rewarded": {"init": "fail"}}}""");
        Assert.Equal(AdAnswer.Fail, plan.InitAnswer(6));
    }

    /// <summary>
    /// Names and answers are matched by case, so "Banner" and "FAIL" are refused. An id must be a
    /// number without a minus sign, each level must be an object, and an answer must be a string,
    /// which rules out 0 and null.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("""{"three": {}}""")]
    [InlineData("""{"-3": {}}""")]
    [InlineData("""{"3": []}""")]
    [InlineData("""{"3": {"video": {"load": "fail"}}}""")]
    [InlineData("""{"3": {"Banner": {"load": "fail"}}}""")]
    [InlineData("""{"3": {"banner": "fail"}}""")]
    [InlineData("""{"3": {"banner": {"fetch": "fail"}}}""")]
    [InlineData("""{"3": {"banner": {"load": "maybe"}}}""")]
    [InlineData("""{"3": {"banner": {"load": "FAIL"}}}""")]
    [InlineData("""{"3": {"banner": {"load": 0}}}""")]
    [InlineData("""{"3": {"banner": {"load": null}}}""")]
    public void A_plan_naming_something_unknown_is_refused(string json) =>
        Assert.Throws<FormatException>(() => AdFaultPlan.Parse(json));

    [Theory]
    [InlineData("")]
    [InlineData("{\"3\": ")]
    [InlineData("{'3': {}}")]
    public void A_damaged_file_is_reported_in_one_line_and_every_network_answers_ok(string text)
    {
        var dir = Directory.CreateTempSubdirectory("plan").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, AdFaultPlan.FileName), text);
            using var log = new Log { Echo = false };
            var plan = AdFaultPlan.Load(dir, log);
            // The shared None instance itself is expected, not just a plan that answers alike.
            Assert.Same(AdFaultPlan.None, plan);
            var line = Assert.Single(log.Lines);
            Assert.StartsWith("error: ad fault plan ", line);
            Assert.Contains(AdFaultPlan.FileName, line);
            Assert.Contains("every ad network answers ok", line);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void No_folder_or_no_file_is_a_plan_of_no_faults_without_a_word()
    {
        using var log = new Log { Echo = false };
        var dir = Directory.CreateTempSubdirectory("plan").FullName;
        try
        {
            Assert.Same(AdFaultPlan.None, AdFaultPlan.Load(dir, log));
            // A null folder counts as having no plan. Neither this nor a missing file may log,
            // since running without a plan is the normal case.
            Assert.Same(AdFaultPlan.None, AdFaultPlan.Load(null, log));
            Assert.Empty(log.Lines);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
