using System.Numerics;
using Platform.Render;

/// <summary>
/// One level as the scene builds it: its time limit, the walking driver's line, where the bus starts,
/// its objective rows in order, a fuel station that is not an objective (or none), a fire hazard, and the
/// time of day it is played at (its light, sky and lamps) and its weather.
/// </summary>
public sealed record LevelPlan(int Number, int TimeLimit, string Slogan, RoadSpot Start, StationPlan[] Rows, RoadSpot? Fuel, Vector3 Fire, TimeOfDay Time, Weather Weather = Weather.Clear);
