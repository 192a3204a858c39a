using System.Collections.Concurrent;
using System.Diagnostics;

namespace Pemble.Bake;

/// <summary>How a bake went.</summary>
/// <param name="Errors">Every fault, those of <see cref="LeftOut"/> among them.</param>
/// <param name="LeftOut">The faults of optional jobs, which the rest of the bake went on without.</param>
internal sealed record BakeReport(int Planned, int Redone, TimeSpan Elapsed, IReadOnlyList<string> Errors, IReadOnlyList<string> LeftOut)
{
    /// <summary>Whether all is baked but what optional jobs could not make.</summary>
    public bool IsPartial => Errors.Count > 0 && Errors.Count == LeftOut.Count;
}

/// <summary>Runs the jobs that are out of date, in parallel, and removes the files that no job makes any more.</summary>
internal sealed class Oven(Checkout checkout)
{
    /// <summary>The folders that the bake owns. The last is for what one job hands to another.</summary>
    public static readonly IReadOnlyList<string> OutputFolders = ["build/assets", "build/bundles", "build/courses", "build/baking"];

    private readonly ConcurrentDictionary<string, Receipt> receipts = new(Ledger.Read(checkout));
    private readonly ConcurrentQueue<string> errors = new();
    private readonly ConcurrentQueue<string> leftOut = new();
    private readonly ConcurrentQueue<BakeException> consequences = new();

    public BakeReport Bake(IEnumerable<IBakeStep> steps)
    {
        var clock = Stopwatch.StartNew();
        var jobs = Plan(steps);
        var redone = 0;

        // An unfinished plan would make good outputs look stale.
        if (errors.IsEmpty)
        {
            foreach (var gone in receipts.Keys.Except(jobs.Keys))
                receipts.TryRemove(gone, out _);
        }

        foreach (var phase in Enum.GetValues<Phase>().TakeWhile(_ => errors.IsEmpty))
            redone += Run(jobs.Where(pair => pair.Value.Phase == phase));

        ReportSharedOutputs();
        foreach (var consequence in consequences.Where(fault => !leftOut.Any(line => line.StartsWith(fault.File + ":", StringComparison.Ordinal))))
            leftOut.Enqueue(consequence.Message);
        string[] Sorted(IEnumerable<string> lines) => [.. lines.Distinct().Order(StringComparer.Ordinal)];
        return new BakeReport(jobs.Count, redone, clock.Elapsed, Sorted(errors.Concat(leftOut)), Sorted(leftOut));
    }

    private Dictionary<string, Job> Plan(IEnumerable<IBakeStep> steps)
    {
        var jobs = new Dictionary<string, Job>();
        var code = new CodeMap(checkout);
        foreach (var step in steps)
        {
            var type = step.GetType();
            Attempt(type.Name, () =>
            {
                foreach (var job in step.Plan(checkout))
                    jobs.Add($"{type.Name} {job.Name}", job with { Settings = code.HashFor(job.Code ?? type) + job.Settings });
            });
        }
        return jobs;
    }

    private int Run(IEnumerable<KeyValuePair<string, Job>> jobs)
    {
        var due = jobs.AsParallel().AsOrdered()
            .Where(pair => receipts.GetValueOrDefault(pair.Key)?.Holds(pair.Value, checkout) != true)
            .ToList();

        // Written first, so that a bake that is interrupted leaves no receipt for a half-made file.
        foreach (var (key, _) in due)
            receipts.TryRemove(key, out _);
        Ledger.Write(checkout, receipts);
        RemoveUnclaimedFiles();

        var oneByOne = Partitioner.Create(due, EnumerablePartitionerOptions.NoBuffering);
        Parallel.ForEach(oneByOne, new() { MaxDegreeOfParallelism = Environment.ProcessorCount }, pair => Run(pair.Key, pair.Value));

        if (due.Count > 0)
            Ledger.Write(checkout, receipts);
        checkout.ForgetBaked();
        return due.Count;
    }

    private void Run(string key, Job job) => Attempt(job.Name, () =>
    {
        var context = new JobContext(checkout);
        job.Run(context);
        receipts[key] = new Receipt(Checkout.HashOf(job.Settings), context.Inputs, context.Outputs);
    }, job.Optional);

    /// <param name="optional">Whether a fault of the source's stops only this work, and not the phases after it.</param>
    private void Attempt(string name, Action work, bool optional = false)
    {
        try
        {
            work();
        }
        catch (BakeException fault) when (optional)
        {
            if (fault.FollowsAnother)
                consequences.Enqueue(fault);
            else
                leftOut.Enqueue(fault.Message);
        }
        catch (Exception error)
        {
            errors.Enqueue(error is BakeException ? error.Message : $"{name}: {error}");
        }
    }

    private void RemoveUnclaimedFiles()
    {
        var claimed = receipts.Values.SelectMany(receipt => receipt.Outputs).ToHashSet();
        foreach (var file in OutputFolders.SelectMany(folder => checkout.Files(folder)).Where(file => !claimed.Contains(file)))
            File.Delete(checkout.FullPath(file));

        foreach (var folder in OutputFolders.SelectMany(folder => checkout.Folders(folder)).Reverse().Select(checkout.FullPath))
        {
            if (!Directory.EnumerateFileSystemEntries(folder).Any())
                Directory.Delete(folder);
        }
    }

    private void ReportSharedOutputs()
    {
        var makers = receipts.SelectMany(pair => pair.Value.Outputs, (pair, file) => (File: file, Job: pair.Key))
            .ToLookup(made => made.File, made => made.Job);
        foreach (var shared in makers.Where(jobs => jobs.Count() > 1))
        {
            errors.Enqueue($"{shared.Key}: made by more than one job: {string.Join(", ", shared)}");
            foreach (var job in shared)
                receipts.TryRemove(job, out _);
            Ledger.Write(checkout, receipts);
        }
    }
}
