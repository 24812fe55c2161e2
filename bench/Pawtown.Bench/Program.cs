using System.Reflection;
using Pawtown.Engine;

namespace Pawtown.Bench;

/// <summary>Runs every benchmark, or those named on the command line (for example: core physics).</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // The kill benchmark's child: scripted play until it is killed.
        if (args.Length == 2 && args[0] == Storage.KillBenchmark.ChildFlag) return Storage.KillBenchmark.Child(args[1]);
        var all = Assembly.GetExecutingAssembly().GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) is not null)
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        var wanted = args.Where(a => !a.StartsWith('-')).ToHashSet(StringComparer.OrdinalIgnoreCase);
        var chosen = wanted.Count == 0 ? all : all.Where(b => wanted.Contains(b.Name)).ToList();
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine("no such benchmark; known: " + string.Join(", ", all.Select(b => b.Name)));
            return 2;
        }
#if DEBUG
        Console.WriteLine("warning: a Debug build; figures count only from -c Release");
#endif
        foreach (IBenchmark b in chosen)
        {
            Console.WriteLine($"== {b.Name} ({MachineLoad.Now()})");
            b.Run(args);
            Console.WriteLine($"-- {b.Name} done ({MachineLoad.Now()})");
        }
        return 0;
    }
}
