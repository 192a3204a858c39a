namespace Pemble.Bake;

/// <summary>
/// One kind of work. Its code lies in the folder that its namespace names; a change there, or in what that uses, redoes its jobs.
/// </summary>
internal interface IBakeStep
{
    /// <summary>Lists the jobs. This runs at every bake, so slow work belongs in the jobs.</summary>
    IEnumerable<Job> Plan(Checkout checkout);
}
