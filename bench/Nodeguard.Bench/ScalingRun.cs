namespace Nodeguard.Bench;

/// <summary>
/// How the frame grows with the crowd: the shooting battle (40 turrets of every fire mode) with monsters
/// that do not die and come ever closer together, so that from 100 to 1,200 of them walk the path. Each
/// row is its own battle, warmed up until the path is full, then timed. The goal: the frame's p99 grows
/// no faster than the number of enemies.
/// </summary>
public static class ScalingRun
{
    public static readonly int[] Crowds = [100, 200, 400, 800, 1200];

    /// <summary>Health no defence of this size takes away within the run.</summary>
    private const int Unkillable = 1_000_000_000;

    /// <summary>About how long a monster walks the path; the speed is set so that the crowd fits exactly.</summary>
    private const float WalkSeconds = 60f;

    public static int Run(int frames)
    {
        float pathLength = ShootingBattle.ShippedPathLength();
        Console.WriteLine($"frames per row             {frames}, after the path has filled (about {WalkSeconds:0} s of walking)");
        Console.WriteLine("enemies   median ms   p99 ms   p99 per 100 enemies   p99 growth   enemy growth");
        double firstP99 = 0, firstEnemies = 0;
        bool met = true;
        int errors = 0;
        foreach (int crowd in Crowds)
        {
            // Spawns come on whole frames: the gap is a whole number of them, and the walk is as long as the crowd needs.
            float gap = MathF.Max(1f, MathF.Round(WalkSeconds * 64f / crowd)) / 64f;
            float walk = gap * crowd;
            using var battle = new ShootingBattle(gap, Unkillable, pathLength / walk);
            battle.Silence();
            battle.WarmUp(walk + 5);
            long walking = 0;
            FrameRun run = FrameRun.Measure(frames, battle.Step, () =>
            {
                walking += battle.Walking;
                return battle.Walking;
            });
            double enemies = walking / (double)frames;
            if (firstP99 == 0)
            {
                firstP99 = run.P99Ms;
                firstEnemies = enemies;
            }
            double p99Growth = run.P99Ms / firstP99, enemyGrowth = enemies / firstEnemies;
            if (p99Growth > enemyGrowth) met = false;
            Console.WriteLine($"{enemies,7:0}   {run.MedianMs,9:0.000}   {run.P99Ms,6:0.000}   {run.P99Ms / enemies * 100,19:0.000}   {p99Growth,9:0.00}x   {enemyGrowth,11:0.00}x");
            errors += battle.Errors.Count;
        }
        Console.WriteLine($"p99 growth within enemy growth: {(met ? "yes (goal met)" : "no (goal not met)")}");
        Console.WriteLine($"errors logged              {errors}");
        return errors == 0 ? 0 : 1;
    }
}
