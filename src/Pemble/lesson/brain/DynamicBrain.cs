/*
 * Each setter keeps its own running count of samples, raises its event when the count reaches its
 * limit, and then counts from zero again.
 */
namespace Pemble.Lessons;

/// <summary>Tells a lasting mood or loss of interest from single samples. No sensor feeds it, and no reaction listens to it.</summary>
internal sealed class DynamicBrain
{
    private const float LeastCertainty = 0.7f;
    private const int SamplesOfAMood = 5;
    private const float LeastEngagement = 0.47f;
    private const int SamplesOfBoredom = 50;

    private string emotion = "";
    private int emotionSamples;
    private int boredSamples;

    public event Action<string>? EmotionLasted;

    public event Action? EngagementLost;

    public static DynamicBrain Instance => Stage.Local<DynamicBrain>();

    public void SetCurrentEmotion(string sample, float score)
    {
        // A repeat counts whatever its score; a different emotion needs 0.7 to take over, and a
        // weaker one leaves the count untouched.
        if (sample == emotion)
            emotionSamples++;
        else if (score >= LeastCertainty)
            (emotion, emotionSamples) = (sample, 1);
        if (emotionSamples < SamplesOfAMood)
            return;

        emotionSamples = 0;
        EmotionLasted?.Invoke(emotion);
    }

    public void SetCurrentEngagement(float score)
    {
        // Exactly 0.47 still counts as bored, and a single higher score after 49 low ones starts
        // the run over.
        boredSamples = score > LeastEngagement ? 0 : boredSamples + 1;
        if (boredSamples < SamplesOfBoredom)
            return;

        boredSamples = 0;
        EngagementLost?.Invoke();
    }
}
