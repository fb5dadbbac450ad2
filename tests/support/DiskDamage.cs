namespace Kazmirel.Testing;

/// <summary>What a disk or a power cut does to a file.</summary>
public enum DiskDamage
{
    /// <summary>The blocks hold someone else's bytes.</summary>
    RandomBytes,

    /// <summary>Only the first half reached the disk.</summary>
    Truncated,

    /// <summary>The length says 2 GiB, and no block was written: it reads as zeros.</summary>
    Sparse2GiB,
}

public static class DiskDamages
{
    public const long SparseLength = 2L << 30;

    /// <summary>Damages a file that exists, and returns its length afterwards.</summary>
    public static long Apply(this DiskDamage damage, string path)
    {
        switch (damage)
        {
            case DiskDamage.RandomBytes:
                var noise = new byte[Math.Max(64, new FileInfo(path).Length)];
                new Random(30).NextBytes(noise);
                File.WriteAllBytes(path, noise);
                break;
            case DiskDamage.Truncated:
                using (var file = File.OpenWrite(path))
                    file.SetLength(file.Length / 2);
                break;
            case DiskDamage.Sparse2GiB:
                using (var file = File.OpenWrite(path))
                    file.SetLength(SparseLength);
                break;
        }

        return new FileInfo(path).Length;
    }
}
