/*
 * Builds win reports for the tests, by default three stars on map 1; rebirths travel in the
 * AdCount field.
 */
using Vantrel.Shared.Config;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Tests;

/// <summary>Battle reports as the game sends them.</summary>
internal static class Reports
{
    public static GameWinProto Win(int map = 1, int star = 3, int rebirths = 0, long reqId = 0) =>
        new() { MapID = map, Star = star, AdCount = rebirths, Version = Globalcfg.Version, ReqId = reqId };
}
