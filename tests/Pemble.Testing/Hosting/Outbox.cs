namespace Pemble.Testing;

/// <summary>
/// The events that the scripted host has yet to send. A rule meets an event by its topic: the event's name or, for a
/// service reply, the service's path without its query. Delaying one answer lets the later ones overtake it.
/// </summary>
internal sealed class Outbox
{
    private readonly List<Letter> letters = [];
    private readonly Dictionary<string, double> delays = [];
    private readonly Dictionary<string, string> replacements = [];

    /// <summary>Every event that the player has taken, with the time.</summary>
    public List<(double Time, HostEvent Event)> Sent { get; } = [];

    /// <summary>Makes every later answer on this topic late by some real seconds.</summary>
    public void Delay(string topic, double seconds) => delays[topic] = seconds;

    /// <summary>Holds back every later answer on this topic, for good unless it is released.</summary>
    public void Drop(string topic) => Delay(topic, double.PositiveInfinity);

    /// <summary>Sends what has been delayed or held back on this topic, and lets later answers pass.</summary>
    public void Release(string topic)
    {
        delays.Remove(topic);
        foreach (var letter in letters.Where(letter => letter.Topic == topic))
            letter.Due = Time.RealNow;
    }

    /// <summary>Sends another text in every later event on this topic.</summary>
    public void Replace(string topic, string text) => replacements[topic] = text;

    /// <summary>Queues an event. None arrives before the next frame.</summary>
    public void Post(string name, string text = "", double after = 0, string? topic = null)
    {
        topic ??= name;
        var hostEvent = new HostEvent(name, replacements.GetValueOrDefault(topic, text));
        letters.Add(new(hostEvent, topic, Time.Frame) { Due = Time.RealNow + after + delays.GetValueOrDefault(topic) });
    }

    /// <summary>Takes back the unsent events of this topic.</summary>
    public void Withdraw(string topic) => letters.RemoveAll(letter => letter.Topic == topic);

    public bool TryTake(out HostEvent hostEvent)
    {
        Letter? next = null;
        foreach (var letter in letters)
        {
            if (letter.PostedInFrame < Time.Frame && letter.Due <= Time.RealNow && (next is null || letter.Due < next.Due))
                next = letter;
        }

        hostEvent = next?.Event ?? default;
        if (next is null)
            return false;

        letters.Remove(next);
        Sent.Add((Time.RealNow, hostEvent));
        return true;
    }

    private sealed record Letter(HostEvent Event, string Topic, int PostedInFrame)
    {
        public double Due { get; set; }
    }
}
