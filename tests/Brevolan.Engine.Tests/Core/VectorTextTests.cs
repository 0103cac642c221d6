/*
 * Checks that each component is rounded to one decimal, so 2.46 reads 2.5.
 */
using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Core;

public class VectorTextTests
{
    [Fact]
    public void A_vector_reads_in_brackets_with_one_decimal_and_a_point()
    {
        Assert.Equal("(2.5, -1.2, 0.0)", Vec3.ToText(new Vector3(2.46f, -1.24f, 0.01f)));
    }
}
