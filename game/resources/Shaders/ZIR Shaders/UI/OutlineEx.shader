// Outlined text for OutlineEx. uv1 and uv2 are the corners of the glyph in the atlas, uv3 and tangent.xy the outline's
// colour, tangent.z its width.
uniform sampler2D _MainTex;

varying vec2 reach;

#pragma vertex
void main() {
  emitVertex();
  // Every corner has been moved out of the glyph by exactly the outline's width.
  reach = abs(inUV0 - clamp(inUV0, inUV1, inUV2));
}

#pragma fragment
// The glyph's rim is clear, so clamping to it also keeps the neighbours in the atlas out.
float ink(vec2 at) {
  vec2 inset = 0.5 * _MainTexSize.zw;
  return uv1 == uv2 ? 0.0 : textureLod(_MainTex, clamp(at, uv1 + inset, uv2 - inset), 0.0).a;
}

void main() {
  float face = ink(uv);
  float outline = 0.0;
  for (int i = 0; i < 16 && tangent.z > 0.0; i++) {
    vec2 way = reach * vec2(cos(float(i) * 0.3927), sin(float(i) * 0.3927));
    outline = max(outline, max(ink(uv + way), ink(uv + 0.5 * way)));
  }

  float behind = outline * tangent.y * (1.0 - face);
  float alpha = face + behind;
  result = vec4((color.rgb * face + vec3(uv3, tangent.x) * behind) / max(alpha, 0.001), alpha * color.a);
}
