using System;
using System.Collections.Generic;
using System.Globalization;

namespace Bench;

/// <summary>
/// One measured figure against its goal, printed as a line that the report (and a reader) can take apart:
/// <c>figure NAME: median=X p99=Y unit=U ratio=R goal=G ok|over</c> (p99 and ratio where they apply).
/// The goal is written as the test it is (<c>p99&lt;=16.7</c>, <c>ratio&lt;=1.5</c>, <c>median&lt;=0.3</c>, <c>=0</c>).
/// </summary>
internal sealed record Figure(string Name, double Median, double? P99, string Unit, double? Ratio, string Goal, bool Ok, string Note = "")
{
    /// <summary>Every figure printed in this process, in order, for the report's table.</summary>
    public static List<Figure> Printed { get; } = new();

    /// <summary>A figure whose goal is an upper bound on one of its values.</summary>
    public static Figure AtMost(string name, double median, double? p99, string unit, double? ratio, string on, double goal, string note = "")
    {
        double value = on switch
        {
            "p99" => p99 ?? double.NaN,
            "ratio" => ratio ?? double.NaN,
            _ => median,
        };
        return new Figure(name, median, p99, unit, ratio, on + "<=" + Num(goal), value <= goal, note);
    }

    public string Line()
    {
        string p99 = P99 is double p ? " p99=" + Num(p) : "";
        string ratio = Ratio is double r ? " ratio=" + Num(r) : "";
        return $"figure {Name}: median={Num(Median)}{p99} unit={Unit}{ratio} goal={Goal} {(Ok ? "ok" : "over")}";
    }

    /// <summary>Prints the line and keeps the figure for the table.</summary>
    public Figure Print()
    {
        Console.WriteLine(Line());
        Printed.Add(this);
        return this;
    }

    /// <summary>The figure of a line printed by <see cref="Line"/> (from a child process), or null for any other line.</summary>
    public static Figure? Parse(string line)
    {
        if (!line.StartsWith("figure ", StringComparison.Ordinal)) return null;
        int colon = line.IndexOf(':');
        if (colon < 0) return null;
        string name = line[7..colon];
        string[] parts = line[(colon + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        double median = double.NaN;
        double? p99 = null, ratio = null;
        string unit = "", goal = "";
        bool ok = false;
        foreach (string part in parts)
        {
            if (part == "ok") ok = true;
            else if (part.StartsWith("median=", StringComparison.Ordinal)) median = Value(part[7..]);
            else if (part.StartsWith("p99=", StringComparison.Ordinal)) p99 = Value(part[4..]);
            else if (part.StartsWith("ratio=", StringComparison.Ordinal)) ratio = Value(part[6..]);
            else if (part.StartsWith("unit=", StringComparison.Ordinal)) unit = part[5..];
            else if (part.StartsWith("goal=", StringComparison.Ordinal)) goal = part[5..];
        }
        return new Figure(name, median, p99, unit, ratio, goal, ok);
    }

    /// <summary>A number as the lines write it: invariant, with three significant decimals at most.</summary>
    public static string Num(double v)
    {
        if (double.IsNaN(v)) return "nan";
        double a = Math.Abs(v);
        string format = a >= 100 ? "0.#" : a >= 1 ? "0.##" : "0.###";
        return v.ToString(format, CultureInfo.InvariantCulture);
    }

    private static double Value(string s) => double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) ? v : double.NaN;
}
