// Stands before both stages of every shader.

uniform mat4 _ObjectToWorld;
uniform mat4 _WorldToView;
uniform mat4 _WorldToClip;
uniform float _Time;         // seconds of game time
uniform vec4 _TargetSize;    // the viewport in pixels: width, height, 1 / width, 1 / height
uniform vec4 _MainTexSize;   // the same for the main texture
uniform vec4 _MainTexTiling; // the material's scale (xy) and offset (zw)
uniform float _IsOpaque;     // 1 when the material's own shader is opaque; for replacement shaders

#ifdef VERTEX
#define varying out
#else
#define varying in
#endif

varying vec4 color;
varying vec2 uv;
varying vec2 uv1;
varying vec2 uv2;
varying vec2 uv3;
varying vec3 normal;
varying vec4 tangent;
varying vec3 worldPosition;

#ifdef VERTEX
layout(location = 0) in vec3 inPosition;
layout(location = 1) in vec4 inColor;
layout(location = 2) in vec2 inUV0;
layout(location = 3) in vec2 inUV1;
layout(location = 4) in vec2 inUV2;
layout(location = 5) in vec2 inUV3;
layout(location = 6) in vec3 inNormal;
layout(location = 7) in vec4 inTangent;

// The whole vertex stage of a shader that brings none. The tangent passes as it is, since effects put data in it.
void emitVertex() {
  color = inColor;
  uv = inUV0 * _MainTexTiling.xy + _MainTexTiling.zw;
  uv1 = inUV1;
  uv2 = inUV2;
  uv3 = inUV3;
  normal = mat3(_ObjectToWorld) * inNormal;
  tangent = inTangent;
  vec4 world = _ObjectToWorld * vec4(inPosition, 1.0);
  worldPosition = world.xyz;
  gl_Position = _WorldToClip * world;
}
#else
out vec4 result;
#endif
