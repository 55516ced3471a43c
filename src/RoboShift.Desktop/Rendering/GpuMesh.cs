/*
 * Copies per-vertex lists into raylib-allocated arrays, one packed array per attribute, and
 * uploads them as a static mesh that the caller must unload.
 */
using System.Numerics;
using Raylib_cs;

namespace RoboShift.Desktop.Rendering;

/// <summary>Uploads triangle lists to the GPU. Buffers come from raylib's allocator so <c>UnloadMesh</c> frees them.</summary>
internal static unsafe class GpuMesh
{
    public static Mesh Upload(IReadOnlyList<Vector3> positions, IReadOnlyList<Vector3> normals, IReadOnlyList<Vector2> texCoords,
        IReadOnlyList<Vector2> materials, IReadOnlyList<Color>? colors, IReadOnlyList<int>? indices = null)
    {
        int n = positions.Count;
        // Without indices three vertices in a row make a triangle: 36 vertices give 12. With them,
        // 36 indices over 24 shared vertices also give 12.
        var mesh = new Mesh { VertexCount = n, TriangleCount = (indices?.Count ?? n) / 3 };
        if (indices != null)
        {
            // 16-bit indices: callers keep a mesh under 65 536 vertices.
            mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Count * sizeof(ushort)));
            // In an unchecked context the cast wraps: index 65 536 would become 0 and join the
            // wrong vertex.
            for (int i = 0; i < indices.Count; i++) mesh.Indices[i] = (ushort)indices[i];
        }
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        mesh.TexCoords2 = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        for (int i = 0; i < n; i++)
        {
            // The lists are read in step, so none may be shorter than the positions.
            var p = positions[i]; var nm = normals[i]; var t = texCoords[i]; var m = materials[i];
            mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = nm.X; mesh.Normals[i * 3 + 1] = nm.Y; mesh.Normals[i * 3 + 2] = nm.Z;
            mesh.TexCoords[i * 2] = t.X; mesh.TexCoords[i * 2 + 1] = t.Y;
            mesh.TexCoords2[i * 2] = m.X; mesh.TexCoords2[i * 2 + 1] = m.Y;
        }
        // A null array uploads no colours; raylib then feeds the attribute constant white.
        if (colors != null)
        {
            mesh.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
            for (int i = 0; i < n; i++)
            {
                var c = colors[i];
                mesh.Colors[i * 4] = c.R; mesh.Colors[i * 4 + 1] = c.G; mesh.Colors[i * 4 + 2] = c.B; mesh.Colors[i * 4 + 3] = c.A;
            }
        }
        // Passed by ref because raylib writes the vertex array and buffer ids into the struct that
        // is returned.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
