/*
 * Plays two guide hands over the book, each made on first use and placed anew at every start.
 * StartLead plays a hand or arms a countdown that Update runs. StopLead ends either.
 */
using Pemble.Shell;

namespace Pemble.Modules.Pictures;

// The guide hands: one taps the closed cover, and one shows how a page is turned, at once or after a delay.
internal sealed partial class PhotoAlbumGameModule
{
    public void StartLead(Node from, Node to, bool move, bool startNow)
    {
        (HasLead, _enterLead) = (true, true);
        if (!move)
        {
            InitLead_Point(from, to).StartLead(LeadRepetitions);
            return;
        }

        var lead = InitLead_Move(from, to);
        // Without startNow the hand is only placed; Update plays it once recordLeadTime passes
        // LeadDelay, 6 seconds.
        if (startNow)
            lead.StartLead(LeadRepetitions);
        else
            _canLeadRecord = true;
    }

    public void StopLead(bool move)
    {
        // A picture tap can stop the lead in ButonClick and again in ClickItem; the second call
        // returns here.
        if (!_enterLead || !HasLead)
            return;

        _enterLead = false;
        // Clearing the countdown keeps Update from playing the hand after the child has acted.
        if (move)
        {
            (recordLeadTime, _canLeadRecord) = (0, false);
            Lead_Move?.StopLead();
        }
        else
        {
            Lead_Point?.StopLead();
        }
    }

    private GameLead InitLead_Move(Node from, Node to) => PlaceLead(ref Lead_Move, from, to, move: true);

    private GameLead InitLead_Point(Node from, Node to) => PlaceLead(ref Lead_Point, from, to, move: false);

    /// <summary>
    /// The ref stores a new hand in the caller's field, so later calls reuse it.
    /// </summary>
    private GameLead PlaceLead(ref GameLead? lead, Node from, Node to, bool move)
    {
        if (lead is null)
        {
            lead = bookPro.Add(new GameLead { Name = move ? "Lead_Move" : "Lead_Point" });
            lead.SetHandScale(HandScale);
        }

        lead.BringToFront();
        lead.InitPos(from, to, move);
        return lead;
    }
}
