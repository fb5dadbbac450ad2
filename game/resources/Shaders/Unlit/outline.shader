// Softly outlined text for Outline. uv1 and uv2 are the corners of the glyph in the atlas.
uniform sampler2D _MainTex;
uniform float _OutlineWidth = 1.0;    // in pixels of the glyph
uniform float _OutlineSoftness = 5.0; // from 0, a hard edge, to 10
uniform vec4 _OutlineColor = vec4(0.0, 0.0, 0.0, 1.0);
uniform vec4 _ClipRect;               // left, bottom, right and top in the world
uniform float _UseClipRect = 0.0;

#pragma fragment
float ink(vec2 at) {
  return at == clamp(at, uv1, uv2) ? textureLod(_MainTex, at, 0.0).a : 0.0;
}

void main() {
  if (_UseClipRect > 0.0 && worldPosition.xy != clamp(worldPosition.xy, _ClipRect.xy, _ClipRect.zw))
    discard;

  // The quad's margin and the glyph's clear rim are all the room there is: a wider outline would be cut off square.
  vec2 reach = min(_OutlineWidth * _MainTexSize.zw, 0.1 * (uv2 - uv1) + 1.5 * _MainTexSize.zw);
  float strongest = 0.0;
  float mean = 0.0;
  for (int i = 0; i < 12; i++) {
    float around = ink(uv + reach * vec2(cos(float(i) * 0.5236), sin(float(i) * 0.5236)));
    strongest = max(strongest, around);
    mean += around / 12.0;
  }

  float face = ink(uv);
  float outline = mix(strongest, min(3.0 * mean, 1.0), clamp(_OutlineSoftness / 10.0, 0.0, 1.0));
  vec4 premultiplied = mix(vec4(_OutlineColor.rgb, 1.0) * outline * _OutlineColor.a, vec4(color.rgb, 1.0), face);
  result = vec4(premultiplied.rgb / max(premultiplied.a, 0.001), premultiplied.a * color.a);
}
