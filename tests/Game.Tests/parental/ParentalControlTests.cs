/*
 * Checks the parental gate from opening to its end: unlocked by the asked numbers in order, closed
 * after three wrong presses, or given up. Each test opens the panel and presses keys through the
 * Gate helper, then reads the outcomes written by the two callbacks. Those entries also record
 * whether the panel was still showing during the call, which pins down the order of reporting and
 * hiding.
 */
using System.Text.RegularExpressions;
using Model;
using ShapeTown.Engine.Rendering;

namespace ShapeTown.Game.Tests.Parental;

public sealed class ParentalControlTests : IDisposable
{
    /// <summary>
    /// xUnit creates the test class anew for each test, so no test sees another's attempts or
    /// outcomes.
    /// </summary>
    private readonly Gate gate = new();
    private readonly List<string> outcomes = new();

    public ParentalControlTests()
    {
        // The text is built inside the callback, so it captures the panel and its colours at that
        // moment and not after the press has ended.
        gate.Control.addCompleteCallback(() => outcomes.Add($"unlocked, panel shown {gate.Shown}, colours {Describe(gate.Colors)}"));
        gate.Control.addCloseCallback(() => outcomes.Add($"closed, panel shown {gate.Shown}"));
    }

    public void Dispose() => gate.Dispose();

    private static string Describe(Color[] colors) =>
        string.Join(" ", colors.Select(c => c == Gate.Passed ? "passed" : c == Gate.Normal ? "normal" : c.ToString()));

    [Fact]
    public void The_three_asked_numbers_in_order_unlock_the_gate_once_before_it_hides()
    {
        Assert.False(gate.Control.isOpen());
        gate.Control.openUnlockPanel();
        Assert.True(gate.Shown);
        Assert.True(gate.Control.isOpen());

        gate.Press("q0 q1");
        Assert.Equal("passed passed normal normal", Describe(gate.Colors));
        Assert.Empty(outcomes);
        gate.Press("q2");

        Assert.Equal(new[] { "unlocked, panel shown True, colours passed passed passed normal" }, outcomes);
        Assert.False(gate.Shown);
        Assert.False(gate.Control.isOpen());
        // Three presses but only two sound starts: the press that unlocks adds none.
        Assert.Equal(2, gate.Sound.Starts);
        Assert.False(gate.LoggedProblems);
    }

    [Fact]
    public void A_wrong_key_turns_every_text_back_to_normal_and_the_sequence_starts_again()
    {
        gate.Control.openUnlockPanel();
        // Coloured by hand, since correct keys only colour the first three. It shows that a wrong
        // key resets all four texts, while a correct key leaves this one alone.
        gate.Texts[3].Color = Gate.Passed;
        gate.Press("q0");
        Assert.Equal("passed normal normal passed", Describe(gate.Colors));

        gate.Press("x");
        Assert.Equal("normal normal normal normal", Describe(gate.Colors));
        // After the reset the first number is expected again, so q1 is now a wrong key itself: the
        // second of three, with the gate still open.
        gate.Press("q1");
        Assert.Equal("normal normal normal normal", Describe(gate.Colors));
        Assert.True(gate.Control.isOpen());

        gate.Press("q0 q1 q2");
        Assert.Single(outcomes);
        Assert.StartsWith("unlocked", outcomes[0], StringComparison.Ordinal);
    }

    /// <summary>
    /// In "x q0 9 q0 q1 -1" the wrong presses are x, 9 and -1, and the third closes the gate
    /// despite the correct keys between them. In "q0 x q1 q0 q1 q2" only x and q1 are wrong, since
    /// q1 comes when q0 is due, so one attempt remains and the full sequence unlocks.
    /// </summary>
    [Theory]
    [InlineData("x x", "open")]
    [InlineData("x q0 9 q0 q1 -1", "closed, panel shown False")]
    [InlineData("q0 q1 x q0 q1 x q0 q1 x", "closed, panel shown False")]
    [InlineData("q0 x q1 q0 q1 q2", "unlocked")]
    [InlineData("q1", "open")]
    public void Three_wrong_presses_in_all_close_the_gate_and_correct_ones_between_do_not_restore_attempts(string keys, string outcome)
    {
        gate.Control.openUnlockPanel();
        gate.Press(keys);

        if (outcome == "open")
        {
            Assert.Empty(outcomes);
            Assert.True(gate.Control.isOpen());
            Assert.True(gate.Shown);
            return;
        }
        Assert.StartsWith(outcome, Assert.Single(outcomes), StringComparison.Ordinal);
        Assert.False(gate.Control.isOpen());
        Assert.False(gate.Shown);
    }

    [Fact]
    public void Without_callbacks_success_and_failure_only_close_the_panel_and_a_new_opening_starts_afresh()
    {
        // Passing null replaces the callbacks set in the constructor, which is why outcomes must
        // still be empty at the end.
        gate.Control.addCompleteCallback(null);
        gate.Control.addCloseCallback(null);
        gate.Control.openUnlockPanel();
        gate.Press("q0 q1 q2");
        Assert.False(gate.Shown);

        gate.Control.openUnlockPanel();
        // Read straight after reopening: neither the three correct keys of the last round nor any
        // used attempts may carry over.
        Assert.Equal(0, gate.Control.indexNumberPass);
        Assert.Equal(3, gate.Control.blockPanelAttemps);
        gate.Press("x x x");
        Assert.False(gate.Shown);
        Assert.False(gate.Control.isOpen());
        Assert.Empty(outcomes);
        Assert.False(gate.LoggedProblems);
    }

    [Fact]
    public void Giving_up_reports_a_close_leaves_hiding_to_the_scene_and_later_keys_count_for_nothing()
    {
        gate.Control.openUnlockPanel();
        gate.Press("q0");

        gate.Control.closeUnlockPanel();
        // Unlike the close after three wrong keys, giving up reports while the panel is showing
        // and leaves it showing.
        Assert.Equal(new[] { "closed, panel shown True" }, outcomes);
        Assert.False(gate.Control.isOpen());

        // These keys would complete the sequence begun with q0 and then use up three attempts, so
        // a gate that still listened would add a second outcome.
        gate.Press("q1 q2 x x x");
        Assert.Single(outcomes);
        Assert.True(gate.Shown);
    }

    [Fact]
    public void The_question_is_three_different_numbers_from_0_to_8_in_words_separated_by_commas()
    {
        var questions = new HashSet<string>();
        for (var opening = 0; opening < 60; opening++)
        {
            gate.Control.openUnlockPanel();
            Assert.Matches(new Regex("^[a-z]+,[a-z]+,[a-z]+$"), gate.Question);
            Assert.EndsWith(",", gate.Texts[0].Text, StringComparison.Ordinal);
            Assert.EndsWith(",", gate.Texts[1].Text, StringComparison.Ordinal);
            var asked = gate.Asked(Gate.English);
            // A word that is not in the English list reads as -1 and fails this range.
            Assert.All(asked, n => Assert.InRange(n, 0, 8));
            Assert.Equal(3, asked.Distinct().Count());
            // Sorted, the list must be exactly 0 to 8: a shuffle that neither loses nor repeats a
            // number.
            Assert.Equal(Enumerable.Range(0, 9), gate.Control.passBlockPanel.Order());
            questions.Add(gate.Question);
        }
        // There are 9 * 8 * 7 = 504 possible questions, so a shuffle that works gives far more
        // than 10 in 60 openings.
        Assert.True(questions.Count > 10, $"only {questions.Count} different questions in 60 openings");

        MultilanguageManager.instance!.changeLanguage(MultilanguageManager.SPA);
        // The question is made at opening, so the gate is opened again after the language change;
        // any English word left over would read as -1.
        gate.Control.openUnlockPanel();
        Assert.All(gate.Asked(Gate.Spanish), n => Assert.InRange(n, 0, 8));
    }
}
