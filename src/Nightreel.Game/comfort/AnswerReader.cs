using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Game.Episode;

namespace Nightreel.Game.Comfort;

/// <summary>
/// Reads the answers aloud when their cards appear, each with the key that takes it, and gives every card its
/// words, so the mouse coming onto a card reads that answer again.
/// </summary>
public sealed class AnswerReader : Behaviour
{
    [Inject(Optional = true)] private SpeechReader? _reader = null;

    public UIDecisionMaker maker { get; set; } = null!;

    protected override void Start() => maker.decisionShown += Read;

    protected override void OnDestroy() => maker.decisionShown -= Read;

    private void Read(DecisionButton b1, DecisionButton b2, DecisionButton b3)
    {
        var answers = new[] { b1, b2, b3 };
        var cards = new[] { maker.rewardButton1, maker.rewardButton2, maker.rewardButton3 };
        var spoken = new List<string>();
        for (var i = 0; i < cards.Length; i++)
        {
            if (!cards[i].gameObject.activeSelf) continue;
            var words = CardWords(i + 1, answers[i]);
            SpokenLabel.Set(cards[i].gameObject, words);
            spoken.Add(words);
        }
        // After the line being read, so the question is heard before its answers.
        if (spoken.Count > 0) _reader?.Say(string.Join(" ", spoken));
    }

    /// <summary>"Ответ 1: Постучать в дверь." — the caption when the level gives one.</summary>
    public static string CardWords(int number, DecisionButton answer) =>
        answer.caption is { Length: > 0 } caption ? $"Ответ {number}: {caption}." : $"Ответ {number}.";
}
