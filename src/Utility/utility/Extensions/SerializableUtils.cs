using System.Globalization;
using System.Numerics;
using System.Text.Json.Serialization;

namespace Template.Scripts.Utils;

/// <summary>Plain value records of vectors and rotations for saving and scene data.</summary>
public static class SerializableUtils
{
    /// <summary>A 3D vector as three plain fields; converts to and from <see cref="Vector3"/>.</summary>
    [Serializable]
    public record struct SerializableVector3
    {
        /// <summary>The x component.</summary>
        [JsonInclude]
        public float x;

        /// <summary>The y component.</summary>
        [JsonInclude]
        public float y;

        /// <summary>The z component.</summary>
        [JsonInclude]
        public float z;

        /// <summary>A vector of the three components.</summary>
        public SerializableVector3(float rX, float rY, float rZ)
        {
            x = rX;
            y = rY;
            z = rZ;
        }

        /// <summary>The same components as a <see cref="Vector3"/>.</summary>
        public static implicit operator Vector3(SerializableVector3 rValue) => new(rValue.x, rValue.y, rValue.z);

        /// <summary>The components of a <see cref="Vector3"/>.</summary>
        public static implicit operator SerializableVector3(Vector3 rValue) => new(rValue.X, rValue.Y, rValue.Z);

        /// <summary>"[x, y, z]" in the current number convention.</summary>
        public override readonly string ToString() => string.Format(CultureInfo.CurrentCulture, "[{0}, {1}, {2}]", x, y, z);
    }

    /// <summary>A rotation as four plain fields, copied as they are (not normalised); converts to and from <see cref="Quaternion"/>.</summary>
    [Serializable]
    public record struct SerializableQuaternion
    {
        /// <summary>The x component.</summary>
        [JsonInclude]
        public float x;

        /// <summary>The y component.</summary>
        [JsonInclude]
        public float y;

        /// <summary>The z component.</summary>
        [JsonInclude]
        public float z;

        /// <summary>The w component.</summary>
        [JsonInclude]
        public float w;

        /// <summary>A rotation of the four components, taken as they are.</summary>
        public SerializableQuaternion(float rX, float rY, float rZ, float rW)
        {
            x = rX;
            y = rY;
            z = rZ;
            w = rW;
        }

        /// <summary>The same components as a <see cref="Quaternion"/>.</summary>
        public static implicit operator Quaternion(SerializableQuaternion rValue) => new(rValue.x, rValue.y, rValue.z, rValue.w);

        /// <summary>The components of a <see cref="Quaternion"/>.</summary>
        public static implicit operator SerializableQuaternion(Quaternion rValue) => new(rValue.X, rValue.Y, rValue.Z, rValue.W);

        /// <summary>"[x, y, z, w]" in the current number convention.</summary>
        public override readonly string ToString() => string.Format(CultureInfo.CurrentCulture, "[{0}, {1}, {2}, {3}]", x, y, z, w);
    }
}
