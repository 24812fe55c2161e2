namespace Pawtown.Bench;

/// <summary>The machine's load averages and core count, printed beside every figure: the machines are shared.</summary>
public static class MachineLoad
{
    public static string Now()
    {
        string avg = "unknown";
        try
        {
            string[] parts = File.ReadAllText("/proc/loadavg").Split(' ');
            if (parts.Length >= 3) avg = $"{parts[0]} {parts[1]} {parts[2]}";
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        string threads = Environment.GetEnvironmentVariable("LP_NUM_THREADS") is { Length: > 0 } n ? $", rasteriser threads {n}" : "";
        return $"load {avg} on {Environment.ProcessorCount} cores{threads}";
    }
}
