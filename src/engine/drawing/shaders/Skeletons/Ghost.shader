// An afterimage. A texture fade of 1 leaves only the silhouette, 0 the whole picture.
#pragma blend premultiplied

uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(1.0);
uniform vec4 _GhostColor = vec4(1.0);
uniform float _TextureFade = 0.0;

#pragma fragment
void main() {
  vec4 picture = texture(_MainTex, uv) * color * _Color;
  result = vec4(mix(picture.rgb, vec3(1.0), _TextureFade), 1.0) * picture.a * _GhostColor;
}
