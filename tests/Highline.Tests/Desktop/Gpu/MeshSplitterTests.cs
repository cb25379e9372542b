/*
 * Splits an index list that is too big for 16-bit indices and puts it back together through each
 * part's vertex table.
 */
using Highline.Desktop.Gpu;

namespace Highline.Tests.Desktop.Gpu;

public class MeshSplitterTests
{
    [Fact]
    public void AMeshTooBigForShortIndicesComesApartWithEveryTriangleKept()
    {
        // A 300 × 300 grid of shared vertices: 90 000 of them, more than 16-bit indices can name.
        const int Side = 300;
        var indices = new List<int>();
        for (var y = 0; y + 1 < Side; y++)
        {
            for (var x = 0; x + 1 < Side; x++)
            {
                var v = (y * Side) + x;
                // Two triangles per cell: the first cell gives 0, 300, 1 and 1, 300, 301.
                indices.AddRange([v, v + Side, v + 1, v + 1, v + Side, v + Side + 1]);
            }
        }

        var parts = MeshSplitter.Split(indices.ToArray(), Side * Side);

        Assert.True(parts.Count > 1);
        var rebuilt = new List<int>();
        foreach (var part in parts)
        {
            Assert.InRange(part.SourceVertices.Length, 1, MeshSplitter.MaxVerticesPerPart);
            // A part lists each source vertex once, so shared corners stay shared.
            Assert.Equal(part.SourceVertices.Length, part.SourceVertices.Distinct().Count());
            foreach (var local in part.Indices)
            {
                rebuilt.Add(part.SourceVertices[local]);
            }
        }

        // Compared in order, so triangle order and winding must survive too.
        Assert.Equal(indices, rebuilt);
    }
}
