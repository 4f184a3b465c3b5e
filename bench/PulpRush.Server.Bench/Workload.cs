namespace PulpRush.Server.Bench;

/// <summary>What a load run sends and what counts as a right answer, written twice: in C# for the benchmark's own
/// client and in Lua for wrk. Both pick the same requests for the same request number <c>n</c> (worker
/// <c>w</c> only names the poster).</summary>
internal sealed record Workload(string Resource, Func<int, long, string> Body, Func<string, bool> Ok, string LuaBody,
    string LuaOk, int ExpectedStatus = 200)
{
    /// <summary>Seeder.Hash, DeviceId and LevelOf in Lua (LuaJIT's bit operations are on signed 32-bit integers;
    /// the products are split so that no double loses a bit).</summary>
    public const string LuaHelpers = """
        local bit = require("bit")
        local function u32(x) return x % 4294967296 end
        local function mul32(a, b)
          local lo = a % 65536
          local hi = (a - lo) / 65536
          return (lo * b + ((hi * b) % 65536) * 65536) % 4294967296
        end
        local function hash(i)
          local x = mul32(u32(i), 2654435761)
          x = u32(bit.bxor(x, bit.rshift(x, 15)))
          x = mul32(x, 2246822519)
          return u32(bit.bxor(x, bit.rshift(x, 13)))
        end
        local function device(i) return string.format("seed-%07d", i) end
        local function level_of(i)
          local u = (hash(i) % 1000000 + 0.5) / 1000000.0
          return math.min(20000, math.max(1, 1 + math.floor(-math.log(u) * 300)))
        end
        """;
}
